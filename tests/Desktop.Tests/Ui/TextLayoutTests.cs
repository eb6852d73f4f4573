/*
 * Checks TextLayout, which splits rich text into lines of glyphs with advances, widths and run
 * numbers, when one instance is filled again and again. The tests lay text out with a small font
 * built by hand in native memory, and Read turns a layout into a string so that two can be
 * compared whole.
 */
using System.Runtime.InteropServices;
using PlanetRail.Desktop.Ui;
using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Tests.Ui;

// A layout filled again in place must read exactly as a fresh one, and must not allocate when the new text fits.
public sealed unsafe class TextLayoutTests : IDisposable
{
    /// <summary>
    /// Owns two native blocks that the garbage collector doesn't know of; Dispose frees them.
    /// </summary>
    private readonly Font font;

    public TextLayoutTests()
    {
        // A font of its own glyph table only: each printable codepoint advances by its value mod 7, plus 1.
        const int count = 96;
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            glyphs[i].Value = 32 + i;
            // Uneven advances make a mixed-up glyph show in the widths: "A" is 65, 65 % 7 is 2, so
            // it advances by 3.
            glyphs[i].AdvanceX = (32 + i) % 7 + 1;
        }
        font = new Font { BaseSize = 64, GlyphCount = count, Glyphs = glyphs, Recs = recs };
    }

    /// <summary>
    /// Covers a shorter text, a longer one with more lines and runs, an empty one after a blank
    /// line, and a start from nothing.
    /// </summary>
    public static TheoryData<string, string> Refills => new()
    {
        { "Robot Garage\nLevel 2", "OK" },
        { "OK", "<color=#FF0000>NO</color> POWER\nnow\nand then" },
        { "a\n\nb", "" },
        { "", "WORKING" },
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void ARefilledLayoutReadsAsAFreshOne(string before, string after)
    {
        var layout = new TextLayout().FillRich(before, bold: false, font);

        layout.FillRich(after, bold: true, font);

        var fresh = new TextLayout().Fill(Text.ParseRich(after), bold: true, font);
        Assert.True(layout.Bold);
        Assert.Equal(Read(fresh), Read(layout));
        Assert.Equal(fresh.Width, layout.Width);
        Assert.Equal(Text.ParseRich(after), layout.Runs);
    }

    [Fact]
    public void ATextNoLongerThanTheLastIsLaidOutWithoutAllocating()
    {
        // Makes the room first: 21 glyphs on two lines, more than either text below needs.
        var layout = new TextLayout().FillRich("COLLECTING\nfor a while", bold: true, font);
        // Parsed before the measurement starts, so that its own allocations aren't counted.
        var runs = Text.ParseRich("<color=#00FF00>WAITING</color>\n12");

        var before = GC.GetAllocatedBytesForCurrentThread();
        layout.FillRich("WORKING", bold: true, font);
        layout.Fill(runs, bold: true, font);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Seven glyphs of WAITING and two of 12: the line break is no glyph, so the second line
        // starts at glyph 7, and glyph 8 belongs to the uncoloured second run.
        Assert.Equal(9, layout.GlyphCount);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(7, layout.LineStarts[1]);
        Assert.Equal(1, layout.RunOf[8]);
    }

    // A label's layout stands until its value changes, even when the label keeps one run list for every value.
    [Fact]
    public void ALabelsLayoutIsStaleOnceItsValueChanges()
    {
        using var host = new PlanetRail.Engine.Hosting.HeadlessHost();
        var text = UiFactory.CreateText(UiFactory.CreateCanvas("ui").Transform, "t", "12/50", 20, PlanetRail.Engine.Color.White);
        var layout = TextLayout.Build(text, font);
        Assert.True(layout.Matches(text));

        text.Value = "13/50";

        Assert.False(layout.Matches(text));
        layout.Fill(text, font);
        Assert.True(layout.Matches(text));
        Assert.Equal(Read(new TextLayout().FillRich("13/50", bold: false, font)), Read(layout));
        // The value still matches here, so the weight alone must make the layout stale.
        text.Bold = true;
        Assert.False(layout.Matches(text));
    }

    /// <summary>
    /// Writes each line as its width followed by codepoint, advance and run of each glyph, going
    /// through LineStarts and LineEnd so that wrong line bounds show as well.
    /// </summary>
    private static string Read(TextLayout layout)
    {
        var lines = new List<string>();
        for (var line = 0; line < layout.LineCount; line++)
        {
            var glyphs = new List<string>();
            for (var i = layout.LineStarts[line]; i < layout.LineEnd(line); i++)
                glyphs.Add($"{(char)layout.Codepoints[i]}:{layout.Advances[i]}:{layout.RunOf[i]}");
            lines.Add($"{layout.LineWidths[line]}|{string.Join(' ', glyphs)}");
        }
        return string.Join('\n', lines);
    }

    public void Dispose()
    {
        NativeMemory.Free(font.Glyphs);
        NativeMemory.Free(font.Recs);
    }
}
