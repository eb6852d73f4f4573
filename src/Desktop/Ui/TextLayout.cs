using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// A text broken into glyphs and lines at the font's base size, kept until the text's runs or
/// face change, so unchanged labels draw without allocating or converting strings.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(IReadOnlyList<TextRun> runs, bool bold, int[] codepoints, float[] advances, int[] runOf, int[] lineStarts, float[] lineWidths)
    {
        Runs = runs;
        Bold = bold;
        Codepoints = codepoints;
        Advances = advances;
        RunOf = runOf;
        LineStarts = lineStarts;
        LineWidths = lineWidths;
    }

    public IReadOnlyList<TextRun> Runs { get; }

    public bool Bold { get; }

    public int[] Codepoints { get; }

    public float[] Advances { get; }

    /// <summary>Index of the run each glyph belongs to.</summary>
    public int[] RunOf { get; }

    /// <summary>First glyph of each line; the glyph count closes the last line.</summary>
    public int[] LineStarts { get; }

    /// <summary>Width of each line at the base size.</summary>
    public float[] LineWidths { get; }

    public int LineCount => LineStarts.Length;

    public bool Matches(Text text) => ReferenceEquals(Runs, text.Runs) && Bold == text.Bold;

    public static TextLayout Build(Text text, Font font) => Build(text.Runs, text.Bold, font);

    public static TextLayout Build(IReadOnlyList<TextRun> runs, bool bold, Font font)
    {
        var codepoints = new List<int>();
        var advances = new List<float>();
        var runOf = new List<int>();
        var lineStarts = new List<int> { 0 };
        var lineWidths = new List<float>();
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
                    lineWidths.Add(width);
                    lineStarts.Add(codepoints.Count);
                    width = 0f;
                    continue;
                }
                if (cp == '\t')
                    cp = ' ';
                var advance = FontSet.Advance(font, cp);
                codepoints.Add(cp);
                advances.Add(advance);
                runOf.Add(r);
                width += advance;
            }
        }
        lineWidths.Add(width);
        return new TextLayout(runs, bold, codepoints.ToArray(), advances.ToArray(), runOf.ToArray(), lineStarts.ToArray(), lineWidths.ToArray());
    }

    /// <summary>Width of the widest line at the base size.</summary>
    public float Width
    {
        get
        {
            var widest = 0f;
            for (var i = 0; i < LineWidths.Length; i++)
                widest = MathF.Max(widest, LineWidths[i]);
            return widest;
        }
    }

    public int LineEnd(int line) => line + 1 < LineStarts.Length ? LineStarts[line + 1] : Codepoints.Length;
}
