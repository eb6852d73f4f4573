using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>The regular and bold faces, rasterised once at a large size and scaled down smoothly.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BaseSize = 64;
    private static readonly int[] Extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 };

    private readonly bool ownRegular;
    private readonly bool ownBold;

    public FontSet(string fontsFolder, Action<string> warn)
    {
        (Regular, ownRegular) = Load(Path.Combine(fontsFolder, "DejaVuSans.ttf"), warn);
        (Bold, ownBold) = Load(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"), warn);
        if (!ownBold && ownRegular)
            Bold = Regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Horizontal advance of a codepoint at the font's base size.</summary>
    public static float Advance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private static (Font Font, bool Own) Load(string path, Action<string> warn)
    {
        if (!File.Exists(path))
        {
            warn($"Font {path} is missing; the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }
        var codepoints = new int[224 + Extra.Length];
        for (var i = 0; i < 224; i++)
            codepoints[i] = 32 + i;
        Extra.CopyTo(codepoints, 224);
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            warn($"Font {path} could not be read; the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }
        // Mipmaps keep small labels smooth when the 64 px atlas is drawn at a fraction of its size.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (ownBold)
            Raylib.UnloadFont(Bold);
        if (ownRegular)
            Raylib.UnloadFont(Regular);
    }
}
