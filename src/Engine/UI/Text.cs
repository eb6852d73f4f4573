namespace PlanetRail.Engine;

/// <summary>
/// A label. With <see cref="RichText"/> the value may hold colour tags
/// (&lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=red&gt; ... &lt;/color&gt;, nested);
/// tags that cannot be read are shown as typed. Does not catch the pointer unless asked.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private bool richText = true;
    private IReadOnlyList<TextRun>? runs;

    // A value without colour tags is one run, kept in this array so a changing counter makes no garbage.
    private readonly TextRun[] plainRun = new TextRun[1];

    /// <summary>A text that lets the pointer through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown; "\n" starts a new line.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal))
                return;
            this.value = value;
            runs = null;
            RunsVersion++;
        }
    }

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Drawn in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Place of the text inside its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether colour tags are read (default true).</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value)
                return;
            richText = value;
            runs = null;
            RunsVersion++;
        }
    }

    /// <summary>
    /// The value split into coloured runs; kept until the value changes. The list may be the
    /// same object after a change: <see cref="RunsVersion"/> tells them apart.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => runs ??= richText ? ParseRich(value, plainRun) : OneRun(value, plainRun);

    /// <summary>Rises whenever <see cref="Runs"/> may have changed.</summary>
    public int RunsVersion { get; private set; }

    /// <summary>Splits text with colour tags into runs of text and colour.</summary>
    public static IReadOnlyList<TextRun> ParseRich(string text) => RichTextParser.Parse(text);

    /// <summary>
    /// Splits text with colour tags into runs; a text without tags is not parsed but read as one
    /// run, written into <paramref name="oneRun"/> (a single slot), so a changing plain text makes no garbage.
    /// </summary>
    public static IReadOnlyList<TextRun> ParseRich(string text, TextRun[] oneRun)
        => text.Contains('<', StringComparison.Ordinal) ? RichTextParser.Parse(text) : OneRun(text, oneRun);

    private static TextRun[] OneRun(string text, TextRun[] slot)
    {
        if (text.Length == 0)
            return Array.Empty<TextRun>();
        slot[0] = new TextRun(text, null);
        return slot;
    }
}
