/*
 * Turns a string with colour tags into runs of text, each with one colour or null. Parse first
 * cuts the string into tokens that cover it from end to end, then has tags without a partner
 * changed back to text, and last walks the tokens with a stack of open colours. That order
 * matters: the walk pops the stack at each closing token without checking it. The class keeps no
 * state between calls.
 */
using System.Text;

namespace PlanetRail.Engine;

/// <summary>
/// Splits text with colour tags into runs. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, a
/// colour name, optionally quoted, closed by &lt;/color&gt;; they nest. A tag that cannot be read,
/// an opening tag never closed and a closing tag with nothing open stay in the text as typed.
/// </summary>
internal static class RichTextParser
{
    private const string CloseTag = "</color>";

    private enum Kind
    {
        Text,
        Open,
        Close,
    }

    /// <summary>
    /// A slice of the source string, tag brackets included, so a rejected tag can be shown as typed
    /// by changing only its Kind. Color has meaning only for Open.
    /// </summary>
    private readonly record struct Token(Kind Kind, int Start, int Length, Color Color);

    public static IReadOnlyList<TextRun> Parse(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return Array.Empty<TextRun>();
        if (value.IndexOf('<') < 0)
            return new[] { new TextRun(value, null) };

        var tokens = Tokenize(value);
        MatchTags(tokens);

        var runs = new List<TextRun>();
        var stack = new List<Color>();
        var text = new StringBuilder();
        Color? runColor = null;
        foreach (var t in tokens)
        {
            switch (t.Kind)
            {
                case Kind.Open:
                    Flush();
                    stack.Add(t.Color);
                    break;
                case Kind.Close:
                    Flush();
                    // MatchTags leaves a Close only where an earlier Open pairs with it, so the
                    // stack is not empty here.
                    stack.RemoveAt(stack.Count - 1);
                    break;
                default:
                    var color = stack.Count > 0 ? stack[^1] : (Color?)null;
                    if (color != runColor)
                        Flush();
                    runColor = color;
                    // Neighbouring text tokens of one colour gather into one run: "x</color>y"
                    // gives three tokens but a single run.
                    text.Append(value, t.Start, t.Length);
                    break;
            }
        }
        Flush();
        return runs;

        void Flush()
        {
            // Tags with nothing between them produce no empty run.
            if (text.Length == 0)
                return;
            runs.Add(new TextRun(text.ToString(), runColor));
            text.Clear();
        }
    }

    private static List<Token> Tokenize(string value)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < value.Length)
        {
            if (value[i] == '<' && TryReadTag(value, i, out var token))
            {
                if (i > textStart)
                    tokens.Add(new Token(Kind.Text, textStart, i - textStart, default));
                tokens.Add(token);
                i += token.Length;
                textStart = i;
            }
            else
            {
                // Only one character is skipped, so a readable tag inside a broken one is still
                // found, as in "<color=<color=#FF0000>".
                i++;
            }
        }
        if (value.Length > textStart)
            tokens.Add(new Token(Kind.Text, textStart, value.Length - textStart, default));
        return tokens;
    }

    private static bool TryReadTag(string value, int start, out Token token)
    {
        token = default;
        // Near the end of the string fewer characters are compared, which yields unequal rather
        // than an exception.
        if (string.Compare(value, start, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
        {
            token = new Token(Kind.Close, start, CloseTag.Length, default);
            return true;
        }
        const string open = "<color=";
        if (string.Compare(value, start, open, 0, open.Length, StringComparison.OrdinalIgnoreCase) != 0)
            return false;
        var end = value.IndexOf('>', start + open.Length);
        if (end < 0)
            return false;
        var arg = value.AsSpan(start + open.Length, end - start - open.Length).Trim();
        // Two characters at least, so a lone quote is not taken as both ends of a pair.
        if (arg.Length >= 2 && (arg[0] == '"' || arg[0] == '\'') && arg[^1] == arg[0])
            arg = arg[1..^1];
        if (!TryColor(arg.ToString(), out var color))
            return false;
        // The length includes the ">": "<color=#FF0000>" at 0 has end 14 and length 15.
        token = new Token(Kind.Open, start, end - start + 1, color);
        return true;
    }

    private static bool TryColor(string arg, out Color color)
    {
        color = default;
        // The length counts the "#", so a short form such as "#F00" is refused and stays text.
        if (arg.StartsWith('#'))
            return arg.Length is 7 or 9 && Color.TryParseHex(arg, out color);
        return NamedColors.TryGet(arg, out color);
    }

    // Tags without a partner turn back into text, so a typo shows rather than colouring the rest.
    private static void MatchTags(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Kind == Kind.Open)
                open.Push(i);
            else if (tokens[i].Kind == Kind.Close)
            {
                if (open.Count > 0)
                    open.Pop();
                else
                    tokens[i] = tokens[i] with { Kind = Kind.Text };
            }
        }
        // Closing tags pair with the nearest opener, so with two openers and one closer the outer
        // opener is left here and becomes text.
        foreach (var i in open)
            tokens[i] = tokens[i] with { Kind = Kind.Text };
    }
}
