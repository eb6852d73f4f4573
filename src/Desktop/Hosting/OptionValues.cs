/*
 * Turns the text of single option values into numbers, choices, clicks and full paths, and works
 * out the default data folder from the environment. Some readers only say whether the text fits,
 * and Checked joins them with a message; the others write their own. Integers go through TryInt
 * and paths through TryFullPath, so a change in either reaches every reader built on it. Nothing
 * is stored, but the folder and screenshot readers look at the file system.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Reads one option's value; false with a one-line reason when it is unusable.</summary>
internal delegate bool ValueReader<T>(string text, out T value, out string error);

/// <summary>The readers of the command line's values: numbers in the invariant culture, the click and size forms, paths made full.</summary>
internal static partial class OptionValues
{
    /// <summary>
    /// Both bounds are inclusive. SizePattern takes at most five digits a side, so a limit of six
    /// digits would need the pattern changed too.
    /// </summary>
    public const int MaxSide = 16384;
    public const int MinSide = 64;

    /// <summary>A reader that accepts what <paramref name="accepts"/> does and otherwise gives <paramref name="message"/> for the text.</summary>
    public static ValueReader<T?> Checked<T>(TryRead<T> accepts, Func<string, string> message) where T : struct
        => (string text, out T? value, out string error) =>
        {
            var ok = accepts(text, out var read);
            // A refused number may still sit in read, such as -5 for a build index, so it is
            // replaced by null.
            value = ok ? read : null;
            error = ok ? "" : message(text);
            return ok;
        };

    /// <summary>Reads a value without a reason of its own.</summary>
    public delegate bool TryRead<T>(string text, out T value);

    /// <summary>A reader of whole numbers from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static TryRead<int> Int(int min, int max) => (string text, out int value) => TryInt(text, min, max, out value);

    /// <summary>A reader of one of the choices, spelled exactly.</summary>
    public static ValueReader<string?> Choice(string[] choices, Func<string, string> message)
        => (string text, out string? choice, out string error) =>
        {
            var ok = Array.IndexOf(choices, text) >= 0;
            choice = ok ? text : null;
            error = ok ? "" : message(text);
            return ok;
        };

    /// <summary>
    /// The parser accepts "NaN" and "Infinity", hence the finite test. The invariant culture makes
    /// "1.5" mean the same on every system, while "1,5" is refused.
    /// </summary>
    public static bool TrySeconds(string text, out float seconds)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0f;

    public static bool TrySize(string text, out (int Width, int Height) size)
    {
        size = default;
        var m = SizePattern().Match(text);
        // The pattern settles the form and TryInt the range: "63x720" matches but fails on
        // MinSide.
        if (!m.Success || !TryInt(m.Groups[1].Value, MinSide, MaxSide, out var w) || !TryInt(m.Groups[2].Value, MinSide, MaxSide, out var h))
            return false;
        size = (w, h);
        return true;
    }

    public static bool TryClick(string text, out ScriptedClick click, out string error)
    {
        click = default;
        error = "";
        // The last '@' splits point from time, so in "1,2@3@4" the point keeps an '@' and fails as
        // a number. Without any '@' the point is empty and fails the length test.
        var at = text.LastIndexOf('@');
        var point = at < 0 ? [] : text[..at].Split(',');
        // The whole int range is let through so that "-5,10@1" reaches the next check and gets the
        // message about negative points.
        if (point.Length != 2 || !TryInt(point[0], int.MinValue, int.MaxValue, out var x) || !TryInt(point[1], int.MinValue, int.MaxValue, out var y))
            return Fail($"--click needs X,Y@SECONDS with X and Y whole pixels, not '{text}'", out error);
        if (x < 0 || y < 0)
            return Fail($"--click needs a point of 0 or more, not '{text}'", out error);
        if (!TrySeconds(text[(at + 1)..], out var seconds))
            return Fail($"--click needs seconds of 0 or more after '@', not '{text}'", out error);
        // The upper bounds are left to OptionParser.Together, as the window size is not known
        // here.
        click = new ScriptedClick(x, y, seconds);
        return true;
    }

    public static bool TryFolder(string text, out string? folder, out string error)
    {
        folder = null;
        error = "";
        if (!TryFullPath(text, out var full))
            return Fail($"--data-dir needs a usable folder path, not '{text}'", out error);
        // The folder need not exist yet; only a path already taken by a file is refused.
        if (File.Exists(full))
            return Fail($"--data-dir '{full}' is a file, not a folder", out error);
        folder = full;
        return true;
    }

    public static bool TryScreenshot(string text, out string? path, out string error)
    {
        path = null;
        error = "";
        // The length test refuses a bare ".png", which is 4 characters with no name before it;
        // "a.PNG" passes.
        if (!TryFullPath(text, out var full) || !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(full).Length <= 4)
            return Fail($"--screenshot needs a file path ending in .png, not '{text}'", out error);
        if (Directory.Exists(full))
            return Fail($"--screenshot '{full}' is a folder", out error);
        path = full;
        return true;
    }

    /// <summary>The game's folder under the user's data folder, or null when the environment names none usable.</summary>
    public static string? DefaultFolder(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        string? root = null;
        // An empty, relative or unusable value falls through to HOME, which has to pass the same
        // tests.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) && TryFullPath(xdg, out var x))
            root = x;
        else if (environment("HOME") is { Length: > 0 } home && Path.IsPathFullyQualified(home) && TryFullPath(home, out var h))
            root = Path.Combine(h, ".local", "share");
        // XDG_DATA_HOME=/data gives /data/PlanetRail; with only HOME=/home/u it is
        // /home/u/.local/share/PlanetRail.
        return root is null ? null : Path.Combine(root, "PlanetRail");
    }

    /// <summary>
    /// Spaces and group separators are refused, and a number too big for an int fails the parse. On
    /// false the value may hold the number that was out of range.
    /// </summary>
    private static bool TryInt(string text, int min, int max, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryFullPath(string text, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            return false;
        try
        {
            // A relative path is resolved against the current directory at this moment, so a later
            // change of directory does not move it.
            full = Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Returning false lets the caller name the option at fault instead of ending the
            // program with an exception.
            return false;
        }
    }

    /// <summary>
    /// Sets the message and returns false, so a reader can fail in one return statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    [GeneratedRegex(@"^(\d{1,5})x(\d{1,5})$")]
    private static partial Regex SizePattern();
}
