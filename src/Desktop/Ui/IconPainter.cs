/*
 * Turns an icon name into flat triangles, discs and polygons sized from the target rectangle. Draw
 * matches the name through KindOf, ignoring case, and each known kind has fixed colours multiplied
 * by the tint; other names become a disc in the tint itself with the name's first letter on it.
 * The hand-built shapes go through Quad and Star down to Triangle, which puts the corners in the
 * order raylib draws.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PlanetRail.Desktop.Ui;

/// <summary>Draws the named icons from simple shapes; their own colours are multiplied by the image colour.</summary>
internal sealed class IconPainter
{
    private readonly TextPainter letters;
    /// <summary>
    /// Scratch corners that Star fills completely before reading, so nothing carries over from one
    /// star to the next.
    /// </summary>
    private readonly Vector2[] points = new Vector2[10];

    public IconPainter(TextPainter letters) => this.letters = letters;

    public void Draw(string name, Rectangle rect, PlanetRail.Engine.Color tint)
    {
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // Half the shorter side, so an icon keeps its proportions: a 100×40 rectangle gives a
        // radius of 20, centred.
        var r = MathF.Min(rect.Width, rect.Height) / 2f;
        if (r <= 0f)
            return;
        switch (KindOf(name))
        {
            case Kind.Coin:
                Raylib.DrawCircleV(center, r, RaylibColor.Hex(0xD48A00, tint));
                Raylib.DrawCircleV(center, r * 0.8f, RaylibColor.Hex(0xFFC61A, tint));
                Raylib.DrawRectangleRec(new Rectangle(center.X - r * 0.1f, center.Y - r * 0.42f, r * 0.2f, r * 0.84f), RaylibColor.Hex(0xD48A00, tint));
                break;
            case Kind.Diamond:
                Quad(new(center.X, center.Y - r), new(center.X + r * 0.75f, center.Y - r * 0.1f), new(center.X, center.Y + r), new(center.X - r * 0.75f, center.Y - r * 0.1f), RaylibColor.Hex(0x5FD8F5, tint));
                Triangle(new(center.X, center.Y - r), new(center.X + r * 0.75f, center.Y - r * 0.1f), new(center.X - r * 0.75f, center.Y - r * 0.1f), RaylibColor.Hex(0xB8F1FF, tint));
                break;
            case Kind.Bolt:
                // The two halves of the bolt overlap between 0.15 r above and below the centre,
                // which joins them without a gap.
                Triangle(new(center.X + r * 0.25f, center.Y - r), new(center.X - r * 0.55f, center.Y + r * 0.15f), new(center.X + r * 0.05f, center.Y + r * 0.15f), RaylibColor.Hex(0xFFD21F, tint));
                Triangle(new(center.X - r * 0.05f, center.Y - r * 0.15f), new(center.X + r * 0.55f, center.Y - r * 0.15f), new(center.X - r * 0.25f, center.Y + r), RaylibColor.Hex(0xFFD21F, tint));
                break;
            case Kind.Hexagon:
                Raylib.DrawPoly(center, 6, r, 30f, RaylibColor.Hex(0x8E98A3, tint));
                Raylib.DrawPoly(center, 6, r * 0.7f, 30f, RaylibColor.Hex(0xB7C0C9, tint));
                break;
            case Kind.Star:
                Star(center, r, RaylibColor.Hex(0xFFD21F, tint));
                break;
            default:
                var disc = RaylibColor.From(tint);
                Raylib.DrawCircleV(center, r, disc);
                // Weighted brightness picks a readable letter: a yellow disc (1, 1, 0) gives 0.886
                // and dark ink, a blue one 0.114 and white. The ink takes the disc's alpha, so
                // both fade together.
                var light = 0.299f * tint.R + 0.587f * tint.G + 0.114f * tint.B > 0.6f;
                var ink = light ? new RColor((byte)30, (byte)30, (byte)40, disc.A) : new RColor((byte)255, (byte)255, (byte)255, disc.A);
                if (name.Length > 0)
                    letters.DrawLetter(char.ToUpperInvariant(name[0]), center, r * 1.2f, ink);
                break;
        }
    }

    private enum Kind
    {
        Letter,
        Coin,
        Diamond,
        Bolt,
        Hexagon,
        Star,
    }

    private static Kind KindOf(string name)
    {
        if (Is(name, "coin"))
            return Kind.Coin;
        if (Is(name, "diamond"))
            return Kind.Diamond;
        if (Is(name, "bolt"))
            return Kind.Bolt;
        if (Is(name, "hexagon"))
            return Kind.Hexagon;
        return Is(name, "star") ? Kind.Star : Kind.Letter;

        static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
    }

    private void Star(Vector2 center, float r, RColor color)
    {
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and steps 36 degrees; even points lie on
            // the outer radius and odd ones at 0.45 of it, giving five tips.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        // A fan around the centre; the remainder joins point 9 back to point 0.
        for (var i = 0; i < 10; i++)
            Triangle(center, points[i], points[(i + 1) % 10], color);
    }

    /// <summary>
    /// Splits along the diagonal from a to c, so the corners must follow the outline in order.
    /// </summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    // The batch culls clockwise triangles, so order the corners whichever way they came.
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With y downwards a positive cross product means clockwise on screen: (0,0), (1,0), (0,1)
        // gives 1, so the last two corners swap.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }
}
