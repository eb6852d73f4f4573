using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// A text broken into glyphs and lines at the font's base size, kept until the text's runs or
/// face change, so unchanged labels draw without allocating or converting strings. A changed
/// text is laid out again into the same arrays, which grow only for a longer text than before.
/// </summary>
internal sealed class TextLayout
{
    private const int FirstCapacity = 16;

    private readonly TextRun[] plain = new TextRun[1];

    // The version of the text's runs this layout was made from; a text may keep its run list as its value changes.
    private int runsVersion = -1;

    public TextLayout()
    {
    }

    /// <summary>A layout with room for <paramref name="glyphs"/> glyphs on <paramref name="lines"/> lines before it grows.</summary>
    public TextLayout(int glyphs, int lines)
    {
        Codepoints = new int[glyphs];
        Advances = new float[glyphs];
        RunOf = new int[glyphs];
        LineStarts = new int[lines];
        LineWidths = new float[lines];
    }

    public IReadOnlyList<TextRun> Runs { get; private set; } = Array.Empty<TextRun>();

    public bool Bold { get; private set; }

    /// <summary>The glyphs; only the first <see cref="GlyphCount"/> are the text's.</summary>
    public int[] Codepoints { get; private set; } = Array.Empty<int>();

    public float[] Advances { get; private set; } = Array.Empty<float>();

    /// <summary>Index of the run each glyph belongs to.</summary>
    public int[] RunOf { get; private set; } = Array.Empty<int>();

    /// <summary>First glyph of each line; the glyph count closes the last line.</summary>
    public int[] LineStarts { get; private set; } = Array.Empty<int>();

    /// <summary>Width of each line at the base size.</summary>
    public float[] LineWidths { get; private set; } = Array.Empty<float>();

    public int GlyphCount { get; private set; }

    public int LineCount { get; private set; }

    public bool Matches(Text text) => ReferenceEquals(Runs, text.Runs) && runsVersion == text.RunsVersion && Bold == text.Bold;

    public static TextLayout Build(Text text, Font font) => new TextLayout().Fill(text, font);

    /// <summary>Lays out a label's runs in its face.</summary>
    public TextLayout Fill(Text text, Font font)
    {
        Fill(text.Runs, text.Bold, font);
        runsVersion = text.RunsVersion;
        return this;
    }

    /// <summary>Lays out a text that may hold colour tags; one without tags is read as it is, without parsing.</summary>
    public TextLayout FillRich(string text, bool bold, Font font) => Fill(Text.ParseRich(text, plain), bold, font);

    public TextLayout Fill(IReadOnlyList<TextRun> runs, bool bold, Font font)
    {
        Runs = runs;
        runsVersion = -1;
        Bold = bold;
        GlyphCount = 0;
        LineCount = 0;
        StartLine();
        var width = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            foreach (var rune in runs[r].Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp == '\r')
                    continue;
                if (cp == '\n')
                {
                    LineWidths[LineCount - 1] = width;
                    StartLine();
                    width = 0f;
                    continue;
                }
                if (cp == '\t')
                    cp = ' ';
                var advance = FontSet.Advance(font, cp);
                if (GlyphCount == Codepoints.Length)
                    GrowGlyphs();
                Codepoints[GlyphCount] = cp;
                Advances[GlyphCount] = advance;
                RunOf[GlyphCount] = r;
                GlyphCount++;
                width += advance;
            }
        }
        LineWidths[LineCount - 1] = width;
        return this;
    }

    private void StartLine()
    {
        if (LineCount == LineStarts.Length)
        {
            var size = Math.Max(FirstCapacity, LineStarts.Length * 2);
            LineStarts = Grown(LineStarts, size);
            LineWidths = Grown(LineWidths, size);
        }
        LineStarts[LineCount] = GlyphCount;
        LineWidths[LineCount] = 0f;
        LineCount++;
    }

    private void GrowGlyphs()
    {
        var size = Math.Max(FirstCapacity, Codepoints.Length * 2);
        Codepoints = Grown(Codepoints, size);
        Advances = Grown(Advances, size);
        RunOf = Grown(RunOf, size);
    }

    private static T[] Grown<T>(T[] array, int size)
    {
        Array.Resize(ref array, size);
        return array;
    }

    /// <summary>Width of the widest line at the base size.</summary>
    public float Width
    {
        get
        {
            var widest = 0f;
            for (var i = 0; i < LineCount; i++)
                widest = MathF.Max(widest, LineWidths[i]);
            return widest;
        }
    }

    public int LineEnd(int line) => line + 1 < LineCount ? LineStarts[line + 1] : GlyphCount;
}
