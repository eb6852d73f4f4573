/*
 * Checks how text with colour tags is cut into runs, and how a text component caches those runs.
 * The parser is tested directly with a table of inputs, and the component through its Runs and
 * RunsVersion. The component's runs depend on both its value and its RichText flag, so a change of
 * either has to show at the next read.
 */
namespace PlanetRail.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Red = Color.Hex("#FF0000");
    private static readonly Color Green = Color.Hex("#00FF00");

    /// <summary>
    /// A tag counts when its colour is known and it has a closing tag; otherwise it stays in the
    /// text as written. A closing tag pairs with the nearest open one, so in
    /// "&lt;color=red&gt;a&lt;color=red&gt;b&lt;/color&gt;" the first tag is plain text and b alone
    /// is red. Alpha 80 in hex is 128. Empty input gives no runs, not one empty run.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "plain 100", new[] { new TextRun("plain 100", null) } },
        { "Cost <color=#FF0000>50</color> coins", new[] { new TextRun("Cost ", null), new TextRun("50", Red), new TextRun(" coins", null) } },
        { "<color=#00FF0080>half</color>", new[] { new TextRun("half", Color.FromBytes(0, 255, 0, 128)) } },
        { "<color=red>a<color=green>b</color>c</color>d", new[] { new TextRun("a", Red), new TextRun("b", Green), new TextRun("c", Red), new TextRun("d", null) } },
        { "<COLOR=\"Red\">x</color>", new[] { new TextRun("x", Red) } },
        { "<color=red>open", new[] { new TextRun("<color=red>open", null) } },
        { "<color=red>a<color=red>b</color>", new[] { new TextRun("<color=red>a", null), new TextRun("b", Red) } },
        { "<color=nosuch>x</color>", new[] { new TextRun("<color=nosuch>x</color>", null) } },
        { "<color=#12>x", new[] { new TextRun("<color=#12>x", null) } },
        { "a</color>b <b>c</b> <color=red", new[] { new TextRun("a</color>b <b>c</b> <color=red", null) } },
        { "", Array.Empty<TextRun>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_colour_tags_into_runs(string input, TextRun[] expected)
    {
        Assert.Equal(expected, Text.ParseRich(input));
    }

    [Fact]
    public void A_text_keeps_its_runs_until_the_value_changes_and_shows_tags_when_rich_text_is_off()
    {
        using var host = new PlanetRail.Engine.Hosting.HeadlessHost();
        var text = UiFactory.CreateText(UiFactory.CreateCanvas("ui").Transform, "t", "<color=red>7</color>", 20, Color.White);
        var runs = text.Runs;

        text.Value = "<color=red>" + "7</color>";
        // Same compares references: equal runs in a new list would fail here.
        Assert.Same(runs, text.Runs);

        // The value stays as it is, so the flag alone has to make the cached runs out of date.
        text.RichText = false;
        Assert.Equal(new[] { new TextRun("<color=red>7</color>", null) }, text.Runs);
    }

    // A counter changes its value often: its runs read the new value without new lists, and the version tells each value apart.
    [Fact]
    public void A_plain_text_reads_each_new_value_without_garbage()
    {
        using var host = new PlanetRail.Engine.Hosting.HeadlessHost();
        var text = UiFactory.CreateText(UiFactory.CreateCanvas("ui").Transform, "t", "0/50", 20, Color.White);
        var values = new[] { "1/50", "2/50", "<color=red>3</color>/50", "4/50", "" };
        var expected = new[]
        {
            new[] { new TextRun("1/50", null) },
            new[] { new TextRun("2/50", null) },
            new[] { new TextRun("3", Red), new TextRun("/50", null) },
            new[] { new TextRun("4/50", null) },
            Array.Empty<TextRun>(),
        };
        // This first read keeps the cost of first use out of the measured loop, and the version it
        // leaves must differ from the later ones too.
        _ = text.Runs;
        var versions = new HashSet<int> { text.RunsVersion };

        for (var i = 0; i < values.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            text.Value = values[i];
            var runs = text.Runs;
            // The count is taken before the asserts, which allocate themselves. Setting the value
            // and reading the runs both fall inside the measured span.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(expected[i], runs);
            // Add returns false for a version already seen, so a repeated number fails even when
            // the runs are right.
            Assert.True(versions.Add(text.RunsVersion));
            // Index 2 is the value with a tag, which may allocate. The plain value after it must
            // be free of garbage again.
            if (i != 2)
                Assert.Equal(0, allocated);
        }
    }
}
