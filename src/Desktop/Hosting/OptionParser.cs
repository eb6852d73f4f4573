using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;
using PlanetRail.Shell;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Reads and checks the command line; any mistake yields one line of explanation.</summary>
internal static partial class OptionParser
{
    private const int MaxSide = 16384;
    private const int MinSide = 64;

    public const string Usage = """
        Usage: PlanetRail.Desktop [options]
          --data-dir PATH      folder of the save file and preferences
                               (default $XDG_DATA_HOME/PlanetRail or ~/.local/share/PlanetRail)
          --frames N           run N frames, one fixed game step each, then exit
          --screenshot FILE    save the last frame as a PNG (needs --frames)
          --scene INDEX        open the scene with this build index
          --hold SECONDS       hold the pointer at the window centre for the first seconds (needs --frames)
          --click X,Y@SECONDS  click window pixel X,Y (from the top left, inside --size) at that game
                               time; repeatable (needs --frames)
          --size WxH           window size in pixels (default 1280x720)
          --seed N             seed of the game's random numbers
          --ad-region REGION   where the advertisement stand-in places the player: consent (its
                               consent dialog opens until this data folder holds an answer) or
                               other (default)
          --ad-loads KIND      the stand-in's advertisement loads: normal (default), fail (each
                               fails and is tried again) or slow (each takes several seconds)
          --bench              time --frames frames (default 600) as fast as possible and print the figures;
                               on planet 1 unless --scene says otherwise
          --help               show this text
        """;

    // Reads one option's value; false with a one-line reason when it is unusable.
    private delegate bool ValueReader<T>(string text, out T value, out string error);

    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, out HostOptions options, out string error)
    {
        options = null!;
        var dataDir = Valued<string?>("--data-dir", TryFolder);
        var frames = Valued<int?>("--frames", (string v, out int? f, out string e)
            => Check(TryInt(v, 1, int.MaxValue, out var n), n, out f, $"--frames needs a whole number of at least 1, not '{v}'", out e));
        var screenshot = Valued<string?>("--screenshot", TryScreenshot);
        var scene = Valued<int?>("--scene", (string v, out int? s, out string e)
            => Check(TryInt(v, 0, int.MaxValue, out var n), n, out s, $"--scene needs a build index of 0 or more, not '{v}'", out e));
        var hold = Valued<float?>("--hold", (string v, out float? h, out string e)
            => Check(TrySeconds(v, out var n), n, out h, $"--hold needs seconds of 0 or more, not '{v}'", out e));
        var size = Valued<(int Width, int Height)?>("--size", (string v, out (int Width, int Height)? s, out string e)
            => Check(TrySize(v, out var n), n, out s, $"--size needs WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}, not '{v}'", out e));
        var seed = Valued<int?>("--seed", (string v, out int? s, out string e)
            => Check(TryInt(v, int.MinValue, int.MaxValue, out var n), n, out s, $"--seed needs a whole number, not '{v}'", out e));
        var adRegion = Valued<string?>("--ad-region", (string v, out string? r, out string e)
            => TryChoice(v, ["consent", "other"], out r, $"--ad-region needs consent or other, not '{v}'", out e));
        var adLoads = Valued<string?>("--ad-loads", (string v, out string? l, out string e)
            => TryChoice(v, ["normal", "fail", "slow"], out l, $"--ad-loads needs normal, fail or slow, not '{v}'", out e));
        var click = Repeated<ScriptedClick>("--click", TryClick, out var badClick);
        var bench = new Option<bool>("--bench") { Arity = ArgumentArity.Zero };
        var help = new Option<bool>("--help", "-h") { Arity = ArgumentArity.Zero };

        var command = new RootCommand();
        // Only our own options: no version option, help aliases or directives of the library's.
        command.Options.Clear();
        command.Directives.Clear();
        Option[] valued = [dataDir, frames, screenshot, scene, hold, size, seed, adRegion, adLoads];
        foreach (var option in valued)
            command.Add(option);
        command.Add(click);
        command.Add(bench);
        command.Add(help);

        // No response files (an "@file" argument is a mistake, not a file to read options from) and
        // no bundles of short options: "-hx" is not "-h -x".
        var parsed = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });
        if (parsed.GetResult(help) is { Implicit: false })
        {
            options = new HostOptions { DataDirectory = "", ShowHelp = true };
            error = "";
            return true;
        }
        if (FirstMistake(parsed, valued, (click, badClick)) is { } mistake)
            return Fail(mistake, out error);

        var isBench = parsed.GetValue(bench);
        var frameCount = parsed.GetValue(frames);
        if (isBench)
            frameCount ??= HostOptions.DefaultBenchFrames;
        var shot = parsed.GetValue(screenshot);
        var heldFor = parsed.GetValue(hold);
        if (frameCount is null && shot is not null)
            return Fail("--screenshot needs --frames", out error);
        if (frameCount is null && heldFor is not null)
            return Fail("--hold needs --frames", out error);
        var clicks = parsed.GetValue(click) ?? Array.Empty<ScriptedClick>();
        // The clicks run on the fixed clock's game time only.
        if (frameCount is null && clicks.Length > 0)
            return Fail("--click needs --frames", out error);
        var folder = parsed.GetValue(dataDir);
        if (folder is null && !TryDefaultFolder(environment, out folder, out error))
            return false;

        var (width, height) = parsed.GetValue(size) ?? (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        foreach (var c in clicks)
        {
            if (c.X >= width || c.Y >= height)
                return Fail($"--click point {c.X},{c.Y} lies outside the {width}x{height} window", out error);
        }
        options = new HostOptions
        {
            DataDirectory = folder!,
            Frames = frameCount,
            ScreenshotPath = shot,
            Scene = parsed.GetValue(scene) ?? (isBench ? HostOptions.BenchScene : null),
            HoldSeconds = heldFor ?? 0f,
            Clicks = clicks.Length > 0 ? clicks : Array.Empty<ScriptedClick>(),
            Width = width,
            Height = height,
            Seed = parsed.GetValue(seed),
            AdStandIn = new AdStandInOptions
            {
                ConsentRegion = parsed.GetValue(adRegion) == "consent",
                FailLoads = parsed.GetValue(adLoads) == "fail",
                SlowLoads = parsed.GetValue(adLoads) == "slow",
            },
            Bench = isBench,
        };
        error = "";
        return true;
    }

    // An option that takes one value. A missing value is reported here rather than as the next
    // option's name taken for the value.
    private static Option<T> Valued<T>(string name, ValueReader<T> read) => new(name)
    {
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                result.AddError($"{name} needs a value (see --help)");
                return default!;
            }
            if (!read(result.Tokens[0].Value, out var value, out var error))
            {
                result.AddError(error);
                return default!;
            }
            return value;
        },
    };

    // An option that may be given again and again, one value each time; the values in the order
    // given. The first unusable value is named through badToken, so its place on the line is known.
    private static Option<T[]> Repeated<T>(string name, ValueReader<T> read, out Func<string?> badToken)
    {
        string? bad = null;
        badToken = () => bad;
        return new Option<T[]>(name)
        {
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result =>
            {
                var values = new T[result.Tokens.Count];
                for (var i = 0; i < values.Length; i++)
                {
                    var text = result.Tokens[i].Value;
                    if (!read(text, out values[i], out var error))
                    {
                        bad = text;
                        result.AddError(error);
                        return [];
                    }
                }
                // One of the repeats came without its value.
                if (result.Parent is OptionResult option && result.Tokens.Count < option.IdentifierTokenCount)
                {
                    result.AddError($"{name} needs a value (see --help)");
                    return [];
                }
                return values;
            },
        };
    }

    // The mistake that comes first on the command line: one line, naming the first thing to fix.
    private static string? FirstMistake(ParseResult parsed, Option[] valued, (Option Option, Func<string?> BadToken) repeated)
    {
        var tokens = parsed.Tokens;
        string? first = null;
        var firstAt = int.MaxValue;
        void Note(int at, string message)
        {
            if (at < firstAt)
                (first, firstAt) = (message, at);
        }

        for (var i = 0; i < tokens.Count; i++)
        {
            // Directives and "--" mean nothing to this program.
            if (tokens[i].Type is TokenType.Directive or TokenType.DoubleDash)
                Note(i, Unknown(tokens[i].Value));
        }
        foreach (var text in parsed.UnmatchedTokens)
            Note(IndexOf(tokens, text), Unknown(text));
        foreach (var option in valued)
        {
            if (parsed.GetResult(option) is not { Implicit: false } result)
                continue;
            var at = IndexOf(tokens, result.IdentifierToken?.Value);
            if (result.IdentifierTokenCount > 1)
                Note(at, $"{option.Name} is given more than once");
            else if (result.Errors.FirstOrDefault() is { } e)
                Note(at, e.Message);
        }
        if (parsed.GetResult(repeated.Option) is { Implicit: false } r && r.Errors.FirstOrDefault() is { } re)
        {
            var bad = repeated.BadToken();
            Note(bad is null ? IndexOf(tokens, r.IdentifierToken?.Value) : IndexOf(tokens, bad), re.Message);
        }
        // Anything else the library found wrong, in its own words.
        if (first is null && parsed.Errors.Count > 0)
            first = parsed.Errors[0].Message;
        return first;
    }

    private static string Unknown(string text) => $"unknown option '{text}' (see --help)";

    private static int IndexOf(IReadOnlyList<Token> tokens, string? text)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Value == text)
                return i;
        }
        return tokens.Count;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    private static bool Check<T>(bool ok, T read, out T? value, string message, out string error) where T : struct
    {
        value = ok ? read : null;
        error = ok ? "" : message;
        return ok;
    }

    private static bool TryInt(string text, int min, int max, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    // One of the choices, spelled exactly.
    private static bool TryChoice(string text, string[] choices, out string? choice, string message, out string error)
    {
        var ok = Array.IndexOf(choices, text) >= 0;
        choice = ok ? text : null;
        error = ok ? "" : message;
        return ok;
    }

    private static bool TrySeconds(string text, out float seconds)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0f;

    private static bool TryClick(string text, out ScriptedClick click, out string error)
    {
        click = default;
        error = "";
        var at = text.LastIndexOf('@');
        var point = at < 0 ? [] : text[..at].Split(',');
        if (point.Length != 2 || !TryInt(point[0], int.MinValue, int.MaxValue, out var x) || !TryInt(point[1], int.MinValue, int.MaxValue, out var y))
            return Fail($"--click needs X,Y@SECONDS with X and Y whole pixels, not '{text}'", out error);
        if (x < 0 || y < 0)
            return Fail($"--click needs a point of 0 or more, not '{text}'", out error);
        if (!TrySeconds(text[(at + 1)..], out var seconds))
            return Fail($"--click needs seconds of 0 or more after '@', not '{text}'", out error);
        click = new ScriptedClick(x, y, seconds);
        return true;
    }

    private static bool TrySize(string text, out (int Width, int Height) size)
    {
        size = default;
        var m = SizePattern().Match(text);
        if (!m.Success || !TryInt(m.Groups[1].Value, MinSide, MaxSide, out var w) || !TryInt(m.Groups[2].Value, MinSide, MaxSide, out var h))
            return false;
        size = (w, h);
        return true;
    }

    private static bool TryFolder(string text, out string? folder, out string error)
    {
        folder = null;
        error = "";
        if (!TryFullPath(text, out var full))
            return Fail($"--data-dir needs a usable folder path, not '{text}'", out error);
        if (File.Exists(full))
            return Fail($"--data-dir '{full}' is a file, not a folder", out error);
        folder = full;
        return true;
    }

    private static bool TryScreenshot(string text, out string? path, out string error)
    {
        path = null;
        error = "";
        if (!TryFullPath(text, out var full) || !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(full).Length <= 4)
            return Fail($"--screenshot needs a file path ending in .png, not '{text}'", out error);
        if (Directory.Exists(full))
            return Fail($"--screenshot '{full}' is a folder", out error);
        path = full;
        return true;
    }

    private static bool TryDefaultFolder(Func<string, string?> environment, out string? folder, out string error)
    {
        folder = null;
        error = "";
        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        string? root = null;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) && TryFullPath(xdg, out var x))
            root = x;
        else if (environment("HOME") is { Length: > 0 } home && Path.IsPathFullyQualified(home) && TryFullPath(home, out var h))
            root = Path.Combine(h, ".local", "share");
        if (root is null)
            return Fail("no data folder: set --data-dir, XDG_DATA_HOME or HOME", out error);
        folder = Path.Combine(root, "PlanetRail");
        return true;
    }

    private static bool TryFullPath(string text, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            return false;
        try
        {
            full = Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(\d{1,5})x(\d{1,5})$")]
    private static partial Regex SizePattern();
}
