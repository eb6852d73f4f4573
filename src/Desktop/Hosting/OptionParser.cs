using System.Globalization;
using System.Text.RegularExpressions;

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
          --frames N           run N frames on a fixed 1/60 s clock, then exit
          --screenshot FILE    save the last frame as a PNG (needs --frames)
          --scene INDEX        open the scene with this build index
          --hold SECONDS       hold the pointer at the window centre for the first seconds (needs --frames)
          --size WxH           window size in pixels (default 1280x720)
          --seed N             seed of the game's random numbers
          --bench              time --frames frames (default 600) as fast as possible and print the figures
          --help               show this text
        """;

    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, out HostOptions options, out string error)
    {
        options = null!;
        error = "";
        string? dataDir = null;
        int? frames = null;
        string? screenshot = null;
        int? scene = null;
        float hold = 0f;
        var holdGiven = false;
        int width = HostOptions.DefaultWidth, height = HostOptions.DefaultHeight;
        int? seed = null;
        var bench = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = new HostOptions { DataDirectory = "", ShowHelp = true };
                    return true;
                case "--bench":
                    bench = true;
                    continue;
            }
            if (arg is not ("--data-dir" or "--frames" or "--screenshot" or "--scene" or "--hold" or "--size" or "--seed"))
            {
                error = $"unknown option '{arg}' (see --help)";
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{arg} needs a value (see --help)";
                return false;
            }
            var value = args[++i];
            switch (arg)
            {
                case "--data-dir":
                    if (!TryFolder(value, out dataDir, out error))
                        return false;
                    break;
                case "--frames":
                    if (!TryInt(value, 1, int.MaxValue, out var f))
                        return Fail($"--frames needs a whole number of at least 1, not '{value}'", out error);
                    frames = f;
                    break;
                case "--screenshot":
                    if (!TryScreenshot(value, out screenshot, out error))
                        return false;
                    break;
                case "--scene":
                    if (!TryInt(value, 0, int.MaxValue, out var s))
                        return Fail($"--scene needs a build index of 0 or more, not '{value}'", out error);
                    scene = s;
                    break;
                case "--hold":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out hold) || !float.IsFinite(hold) || hold < 0f)
                        return Fail($"--hold needs seconds of 0 or more, not '{value}'", out error);
                    holdGiven = true;
                    break;
                case "--size":
                    var m = SizePattern().Match(value);
                    if (!m.Success || !TryInt(m.Groups[1].Value, MinSide, MaxSide, out width) || !TryInt(m.Groups[2].Value, MinSide, MaxSide, out height))
                        return Fail($"--size needs WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}, not '{value}'", out error);
                    break;
                case "--seed":
                    if (!TryInt(value, int.MinValue, int.MaxValue, out var seedValue))
                        return Fail($"--seed needs a whole number, not '{value}'", out error);
                    seed = seedValue;
                    break;
            }
        }

        if (bench)
            frames ??= HostOptions.DefaultBenchFrames;
        if (frames is null && screenshot is not null)
            return Fail("--screenshot needs --frames", out error);
        if (frames is null && holdGiven)
            return Fail("--hold needs --frames", out error);
        if (dataDir is null && !TryDefaultFolder(environment, out dataDir, out error))
            return false;

        options = new HostOptions
        {
            DataDirectory = dataDir!,
            Frames = frames,
            ScreenshotPath = screenshot,
            Scene = scene,
            HoldSeconds = hold,
            Width = width,
            Height = height,
            Seed = seed,
            Bench = bench,
        };
        return true;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    private static bool TryInt(string text, int min, int max, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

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
