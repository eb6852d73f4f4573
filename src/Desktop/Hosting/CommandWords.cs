namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// The command line split into the options it gives, each time with the word after it as its
/// value, and the words it does not know, each with its place on the line. An option's name is
/// spelled exactly; "--name=value" and "--name:value" give the value in the same word. A word is
/// a value only when it is not a name itself, so "--frames --bench" gives --frames no value, while
/// "--data-dir -odd" names a folder. Nothing reads a file of options ("@file") or bundles short
/// options ("-hx"), and after "--", which means nothing here, every word is unknown.
/// </summary>
internal sealed class CommandWords
{
    private readonly List<Given> given = new();
    private readonly List<(string Word, int At)> unknown = new();

    private CommandWords()
    {
    }

    /// <summary>One time an option is given: its name, its value (null when none followed) and their places.</summary>
    public readonly record struct Given(string Name, string? Value, int At, int ValueAt);

    /// <summary>Every time an option is given, in the order of the line.</summary>
    public IReadOnlyList<Given> Options => given;

    /// <summary>The words that are neither a name nor a value, with their places.</summary>
    public IReadOnlyList<(string Word, int At)> Unknown => unknown;

    /// <summary>
    /// Splits <paramref name="args"/>: <paramref name="valued"/> names take the next word as a value,
    /// <paramref name="flags"/> take none.
    /// </summary>
    public static CommandWords Split(IReadOnlyList<string> args, IReadOnlyCollection<string> valued, IReadOnlyCollection<string> flags)
    {
        var words = new CommandWords();
        // A word holding a value after "=" or ":" counts as two places, as the name and the value.
        var at = 0;
        for (var i = 0; i < args.Count; i++, at++)
        {
            var word = args[i];
            if (word == "--")
            {
                for (; i < args.Count; i++, at++)
                    words.unknown.Add((args[i], at));
                break;
            }
            if (!TryName(word, valued, flags, out var name, out var inline))
            {
                words.unknown.Add((word, at));
                continue;
            }
            var nameAt = at;
            string? value = null;
            if (inline is not null)
            {
                value = inline;
                at++;
            }
            else if (valued.Contains(name) && i + 1 < args.Count && args[i + 1] != "--" && !TryName(args[i + 1], valued, flags, out _, out _))
            {
                value = args[++i];
                at++;
            }
            if (value is not null && !valued.Contains(name))
            {
                // A value given to an option that takes none is a word of its own.
                words.unknown.Add((value, at));
                value = null;
            }
            words.given.Add(new Given(name, value, nameAt, value is null ? -1 : at));
        }
        return words;
    }

    private static bool TryName(string word, IReadOnlyCollection<string> valued, IReadOnlyCollection<string> flags, out string name, out string? inline)
    {
        inline = null;
        name = word;
        if (valued.Contains(word) || flags.Contains(word))
            return true;
        var cut = word.IndexOfAny(['=', ':']);
        if (cut <= 0)
            return false;
        name = word[..cut];
        // "--size=" is the name alone: its value may still follow as the next word.
        inline = cut + 1 < word.Length ? word[(cut + 1)..] : null;
        return valued.Contains(name) || flags.Contains(name);
    }
}
