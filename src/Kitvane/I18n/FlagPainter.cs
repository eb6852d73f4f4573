using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// Paints the language flags into small sprites, in a 3:2 box with rounded corners. Each pixel
/// averages 3x3 samples, so stripes and diagonals keep clean edges when the flag is scaled.
/// </summary>
internal static class FlagPainter
{
    public const int Width = 72;
    public const int Height = 48;
    private const int Samples = 3;
    private const float CornerRadius = 5f;

    /// <summary>The languages that have a flag.</summary>
    public static readonly string[] Codes = ["EN", "DE", "ES", "FR", "IT", "PT"];

    private static readonly Color UkBlue = Color.Hex("#012169");
    private static readonly Color UkRed = Color.Hex("#C8102E");
    private static readonly Color FrBlue = Color.Hex("#0055A4");
    private static readonly Color FrRed = Color.Hex("#EF4135");
    private static readonly Color DeBlack = Color.Hex("#000000");
    private static readonly Color DeRed = Color.Hex("#DD0000");
    private static readonly Color DeGold = Color.Hex("#FFCE00");
    private static readonly Color EsRed = Color.Hex("#AA151B");
    private static readonly Color EsYellow = Color.Hex("#F1BF00");
    private static readonly Color ItGreen = Color.Hex("#009246");
    private static readonly Color ItRed = Color.Hex("#CE2B37");
    private static readonly Color PtGreen = Color.Hex("#006600");
    private static readonly Color PtRed = Color.Hex("#FF0000");
    private static readonly Color PtYellow = Color.Hex("#FFE000");

    /// <summary>The flag of a language of <see cref="Codes"/>, named by its resource path.</summary>
    public static Sprite Paint(string code)
    {
        Func<float, float, Color> flag = code switch
        {
            "EN" => UnionFlag,
            "DE" => (_, y) => y < 2f / 3f ? DeBlack : y < 4f / 3f ? DeRed : DeGold,
            "ES" => (_, y) => y < 0.5f || y >= 1.5f ? EsRed : EsYellow,
            "FR" => (x, _) => x < 1f ? FrBlue : x < 2f ? Color.White : FrRed,
            "IT" => (x, _) => x < 1f ? ItGreen : x < 2f ? Color.White : ItRed,
            "PT" => PortugueseFlag,
            _ => (_, _) => Color.Gray,
        };
        var bytes = new byte[Width * Height * 4];
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var x = px + (sx + 0.5f) / Samples;
                        var y = py + (sy + 0.5f) / Samples;
                        if (!InsideRoundedBox(x, y))
                            continue;
                        // Flag units: 3 wide, 2 high, y down.
                        var c = flag(x / Width * 3f, y / Height * 2f);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1f;
                    }
                }
                var o = (py * Width + px) * 4;
                if (a > 0f)
                {
                    bytes[o] = ToByte(r / a);
                    bytes[o + 1] = ToByte(g / a);
                    bytes[o + 2] = ToByte(b / a);
                }
                bytes[o + 3] = ToByte(a / (Samples * Samples));
            }
        }
        return new Sprite(BVResources.FlagFolder + code, Width, Height, bytes);
    }

    // Blue field, white and red diagonals, white cross edged around the red cross.
    private static Color UnionFlag(float x, float y)
    {
        var dx = MathF.Abs(x - 1.5f);
        var dy = MathF.Abs(y - 1f);
        if (dx < 0.2f || dy < 0.2f)
            return UkRed;
        if (dx < 1f / 3f || dy < 1f / 3f)
            return Color.White;
        var diagonal = MathF.Min(MathF.Abs(2f * x - 3f * y), MathF.Abs(2f * x + 3f * y - 6f)) / MathF.Sqrt(13f);
        if (diagonal < 0.067f)
            return UkRed;
        return diagonal < 0.2f ? Color.White : UkBlue;
    }

    // Green hoist, red fly, and a yellow ring round a red shield with a white heart on the border.
    private static Color PortugueseFlag(float x, float y)
    {
        var d = MathF.Sqrt((x - 1.2f) * (x - 1.2f) + (y - 1f) * (y - 1f));
        if (d < 0.14f)
            return Color.White;
        if (d < 0.28f)
            return PtRed;
        if (d < 0.5f)
            return PtYellow;
        return x < 1.2f ? PtGreen : PtRed;
    }

    private static bool InsideRoundedBox(float x, float y)
    {
        var cx = MathF.Max(CornerRadius - x, x - (Width - CornerRadius));
        var cy = MathF.Max(CornerRadius - y, y - (Height - CornerRadius));
        if (cx <= 0f || cy <= 0f)
            return true;
        return cx * cx + cy * cy <= CornerRadius * CornerRadius;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Maths.Clamp01(v) * 255f);
}
