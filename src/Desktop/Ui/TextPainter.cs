using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PlanetRail.Desktop.Ui;

/// <summary>Draws texts glyph by glyph from cached layouts, aligned inside their rectangles.</summary>
internal sealed class TextPainter
{
    private const float LineGap = 0.15f;
    private const int PruneEveryFrames = 600;

    // Labels a scene shows, and layouts made up front, with room for a banner's line, for the
    // labels that first show mid-game (a warning, an advertisement): they then draw without garbage.
    private const int ExpectedTexts = 256;
    private const int SpareLayouts = 32;
    private const int SpareGlyphs = 64;
    private const int SpareLines = 4;

    private readonly FontSet fonts;
    private readonly Dictionary<Text, TextLayout> layouts = new(ExpectedTexts, ReferenceEqualityComparer.Instance);
    private readonly Stack<TextLayout> spares = new(SpareLayouts);
    private readonly List<Text> dead = new();
    private int framesSincePrune;

    public TextPainter(FontSet fonts)
    {
        this.fonts = fonts;
        for (var i = 0; i < SpareLayouts; i++)
            spares.Push(new TextLayout(SpareGlyphs, SpareLines));
    }

    /// <summary>Draws a text in a rectangle given in top-left screen pixels.</summary>
    public void Draw(Text text, Rectangle rect, PlanetRail.Engine.Color baseColor, float unitScale)
    {
        var fontPx = text.FontSize * unitScale;
        if (fontPx < 1f || text.Runs.Count == 0)
            return;
        var font = fonts.For(text.Bold);
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = spares.TryPop(out var spare) ? spare.Fill(text, font) : TextLayout.Build(text, font);
            layouts[text] = layout;
        }
        else if (!layout.Matches(text))
        {
            layout.Fill(text, font);
        }

        DrawLayout(layout, font, rect, text.Alignment, fontPx, baseColor);
    }

    /// <summary>
    /// Draws a laid-out text centred on a point (top-left screen pixels), with an outline of
    /// <paramref name="outlineWidth"/> pixels in <paramref name="outline"/> when that is visible.
    /// </summary>
    public void DrawCentred(TextLayout layout, Vector2 centre, float fontPx, PlanetRail.Engine.Color color, PlanetRail.Engine.Color outline, float outlineWidth, int outlineCopies = 8)
    {
        if (fontPx < 1f || layout.GlyphCount == 0)
            return;
        var font = fonts.For(layout.Bold);
        var width = layout.Width * fontPx / font.BaseSize;
        var height = layout.LineCount * fontPx + (layout.LineCount - 1) * fontPx * LineGap;
        var rect = new Rectangle(centre.X - width / 2f, centre.Y - height / 2f, width, height);
        if (outline.A > 0f && outlineWidth > 0f)
        {
            // Copies around the letters make an even outline without a shader; a single copy is a
            // drop shadow below and to the right, which keeps the text readable at a fraction of the cost.
            var copies = Math.Max(1, outlineCopies);
            for (var i = 0; i < copies; i++)
            {
                var angle = i * 2f * MathF.PI / copies;
                var offset = copies == 1 ? new Vector2(outlineWidth) : new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                DrawLayout(layout, font, rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y }, TextAnchor.MiddleCenter, fontPx, outline, plainOnly: true);
            }
        }
        DrawLayout(layout, font, rect, TextAnchor.MiddleCenter, fontPx, color);
    }

    /// <summary>The font of a face, for building layouts.</summary>
    public Font FontFor(bool bold) => fonts.For(bold);

    private static void DrawLayout(TextLayout layout, Font font, Rectangle rect, TextAnchor alignment, float fontPx, PlanetRail.Engine.Color baseColor, bool plainOnly = false)
    {
        var scale = fontPx / font.BaseSize;
        var gap = fontPx * LineGap;
        var blockHeight = layout.LineCount * fontPx + (layout.LineCount - 1) * gap;
        var (column, row) = Split(alignment);
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        var plain = RaylibColor.From(baseColor);
        for (var line = 0; line < layout.LineCount; line++)
        {
            var width = layout.LineWidths[line] * scale;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            // Whole-pixel line origins keep the glyphs crisp.
            var pen = new Vector2(MathF.Round(x), MathF.Round(y));
            var lastRun = -1;
            var color = plain;
            for (var i = layout.LineStarts[line]; i < layout.LineEnd(line); i++)
            {
                var run = layout.RunOf[i];
                if (run != lastRun)
                {
                    lastRun = run;
                    color = !plainOnly && layout.Runs[run].Color is { } c ? RaylibColor.From(c with { A = c.A * baseColor.A }) : plain;
                }
                var cp = layout.Codepoints[i];
                if (cp != ' ' && color.A > 0)
                    Raylib.DrawTextCodepoint(font, cp, pen, fontPx, color);
                pen.X += layout.Advances[i] * scale;
            }
            y += fontPx + gap;
        }
    }

    /// <summary>Draws one letter centred on a point, for icons without a drawing of their own.</summary>
    public void DrawLetter(int codepoint, Vector2 center, float size, RColor color)
    {
        var font = fonts.Bold;
        var scale = size / font.BaseSize;
        var width = FontSet.Advance(font, codepoint) * scale;
        Raylib.DrawTextCodepoint(font, codepoint, new Vector2(MathF.Round(center.X - width / 2f), MathF.Round(center.Y - size / 2f)), size, color);
    }

    /// <summary>Forgets the layouts of destroyed texts now and then, keeping them for new ones.</summary>
    public void EndFrame()
    {
        if (++framesSincePrune < PruneEveryFrames)
            return;
        framesSincePrune = 0;
        foreach (var text in layouts.Keys)
        {
            if (!text.IsAlive)
                dead.Add(text);
        }
        foreach (var text in dead)
        {
            if (layouts.Remove(text, out var layout) && spares.Count < SpareLayouts)
                spares.Push(layout);
        }
        dead.Clear();
    }

    private static (int Column, int Row) Split(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (1, 0),
        TextAnchor.UpperRight => (2, 0),
        TextAnchor.MiddleLeft => (0, 1),
        TextAnchor.MiddleCenter => (1, 1),
        TextAnchor.MiddleRight => (2, 1),
        TextAnchor.LowerLeft => (0, 2),
        TextAnchor.LowerCenter => (1, 2),
        _ => (2, 2),
    };
}
