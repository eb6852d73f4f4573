/*
 * Turns the argument list into a HostOptions or a single line of error text. The arguments are
 * split once into options and unknown words, then each option is looked up by name and its text
 * passed to a value reader. Mistakes from these steps go into one shared collector, which keeps
 * the one standing earliest on the line. Only when it is empty are the options checked against
 * each other, and only when that passes too is the result built, with defaults filled in. No state
 * is kept between calls.
 */
using PlanetRail.Shell;
using static PlanetRail.Desktop.Hosting.OptionValues;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Reads and checks the command line (<see cref="CommandWords"/>); any mistake yields one line of
/// explanation: the first unknown word or unusable value on the line, else the first way the
/// options do not go together. Help wins over anything else on the line, mistakes included.
/// </summary>
internal static class OptionParser
{
    /// <summary>
    /// The defaults quoted here are literal text, so a change to the matching values in HostOptions
    /// has to be repeated by hand.
    /// </summary>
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

    private const string DataDir = "--data-dir";
    private const string Frames = "--frames";
    private const string Screenshot = "--screenshot";
    private const string Scene = "--scene";
    private const string Hold = "--hold";
    private const string Size = "--size";
    private const string Seed = "--seed";
    private const string AdRegion = "--ad-region";
    private const string AdLoads = "--ad-loads";
    private const string Click = "--click";
    private const string Bench = "--bench";
    private static readonly string[] HelpNames = ["--help", "-h"];
    /// <summary>
    /// An option that takes a value has to be listed here for the split as well as read in
    /// TryParse.
    /// </summary>
    private static readonly string[] Valued = [DataDir, Frames, Screenshot, Scene, Hold, Size, Seed, AdRegion, AdLoads, Click];
    private static readonly string[] Flags = [Bench, .. HelpNames];

    /// <summary>
    /// On false, options is null and only error may be used; on true, error is empty.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, out HostOptions options, out string error)
    {
        var words = CommandWords.Split(args, Valued, Flags);
        if (Given(words, HelpNames))
        {
            // The data directory stays empty and the environment is not asked, so a caller has to
            // look at ShowHelp before it uses the folder.
            options = new HostOptions { DataDirectory = "", ShowHelp = true };
            error = "";
            return true;
        }
        // Shared by the reads below, so their order in the code does not decide which message is
        // shown; the place on the line does.
        var mistakes = new FirstMistake();
        foreach (var (word, at) in words.Unknown)
            mistakes.Note(at, $"unknown option '{word}' (see --help)");
        // TryFolder and TryScreenshot write their own messages and are passed as they are. The
        // number readers only accept or refuse, so Checked pairs them with a message.
        var dataDir = One<string?>(words, DataDir, TryFolder, mistakes);
        var frames = One(words, Frames, Checked(Int(1, int.MaxValue), v => $"--frames needs a whole number of at least 1, not '{v}'"), mistakes);
        var screenshot = One<string?>(words, Screenshot, TryScreenshot, mistakes);
        // The result is nullable, which keeps "not given" apart from a given zero: --scene 0
        // yields 0, no --scene yields null.
        var scene = One(words, Scene, Checked(Int(0, int.MaxValue), v => $"--scene needs a build index of 0 or more, not '{v}'"), mistakes);
        var hold = One(words, Hold, Checked<float>(TrySeconds, v => $"--hold needs seconds of 0 or more, not '{v}'"), mistakes);
        var size = One(words, Size, Checked<(int, int)>(TrySize, v => $"--size needs WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}, not '{v}'"), mistakes);
        var seed = One(words, Seed, Checked(Int(int.MinValue, int.MaxValue), v => $"--seed needs a whole number, not '{v}'"), mistakes);
        var adRegion = One(words, AdRegion, Choice(["consent", "other"], v => $"--ad-region needs consent or other, not '{v}'"), mistakes);
        var adLoads = One(words, AdLoads, Choice(["normal", "fail", "slow"], v => $"--ad-loads needs normal, fail or slow, not '{v}'"), mistakes);
        // Clicks may repeat, which One would refuse, so they have a reader of their own.
        var clicks = Clicks(words, mistakes);
        var isBench = Given(words, [Bench]);
        // Needed before Together, which measures the clicks against these sides. An unusable
        // --size also falls back to the default here, but its noted mistake then ends the parse
        // before any click is measured.
        var (width, height) = size ?? (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        // Together runs only when no single option was at fault, so an unknown word is reported
        // ahead of a missing --frames.
        if ((mistakes.Message ?? Together(words, environment, width, height, clicks)) is { } mistake)
        {
            options = null!;
            error = mistake;
            return false;
        }
        // The default folder can't be null here, because Together has refused a line without
        // --data-dir when there is none. Given values win over the bench's own: --bench --frames
        // 100 runs 100 frames, --bench alone the default count, and neither option leaves Frames
        // null.
        options = new HostOptions
        {
            DataDirectory = dataDir ?? DefaultFolder(environment)!,
            Frames = frames ?? (isBench ? HostOptions.DefaultBenchFrames : null),
            ScreenshotPath = screenshot,
            Scene = scene ?? (isBench ? HostOptions.BenchScene : null),
            HoldSeconds = hold ?? 0f,
            Clicks = clicks.Count > 0 ? clicks.ToArray() : Array.Empty<ScriptedClick>(),
            Width = width,
            Height = height,
            Seed = seed,
            AdStandIn = new AdStandInOptions
            {
                ConsentRegion = adRegion == "consent",
                FailLoads = adLoads == "fail",
                SlowLoads = adLoads == "slow",
            },
            Bench = isBench,
        };
        error = "";
        return true;
    }

    // The first way the options do not go together, in the order a reader fixes them.
    private static string? Together(CommandWords words, Func<string, string?> environment, int width, int height, List<ScriptedClick> clicks)
    {
        // The scripted hold, clicks and last frame run on the fixed clock only; the bench runs a
        // fixed count of frames of its own.
        var fixedClock = Given(words, [Frames, Bench]);
        // Checked in this fixed order, not in the order on the line: with both --click and
        // --screenshot lacking a clock, the message names --screenshot.
        foreach (var name in new[] { Screenshot, Hold, Click })
        {
            if (Given(words, [name]) && !fixedClock)
                return $"{name} needs --frames";
        }
        // The environment matters only when no folder was given, so a run with --data-dir works
        // without HOME.
        if (!Given(words, [DataDir]) && DefaultFolder(environment) is null)
            return "no data folder: set --data-dir, XDG_DATA_HOME or HOME";
        foreach (var c in clicks)
        {
            // Valid pixels run from 0 to the side less one: in a window 1280 wide, X 1279 passes
            // and 1280 is refused. Negative points were already refused by TryClick.
            if (c.X >= width || c.Y >= height)
                return $"--click point {c.X},{c.Y} lies outside the {width}x{height} window";
        }
        return null;
    }

    /// <summary>
    /// True when any of the names occurs, whether or not its value is present or usable.
    /// </summary>
    private static bool Given(CommandWords words, string[] names)
    {
        foreach (var option in words.Options)
        {
            if (Array.IndexOf(names, option.Name) >= 0)
                return true;
        }
        return false;
    }

    // An option given at most once with one value; its mistakes stand where it is first given.
    private static T? One<T>(CommandWords words, string name, ValueReader<T> read, FirstMistake mistakes)
    {
        var count = 0;
        CommandWords.Given first = default;
        foreach (var option in words.Options)
        {
            // The count goes up only on a matching name, so it ends as the number of occurrences
            // while first keeps the earliest.
            if (option.Name == name && count++ == 0)
                first = option;
        }
        // Absence is no mistake; the caller gets null and picks the default.
        if (count == 0)
            return default;
        // Tested before any value is read, so --seed x --seed 2 reports the repeat and not the bad
        // x.
        if (count > 1)
            return mistakes.Note<T>(first.At, $"{name} is given more than once");
        if (first.Value is null)
            return mistakes.Note<T>(first.At, $"{name} needs a value (see --help)");
        // A refused value returns the same default as an absent option; only the noted mistake
        // tells them apart.
        return read(first.Value, out var value, out var error) ? value : mistakes.Note<T>(first.At, error);
    }

    // The clicks in the order given. A bad one stands where its value does; a click without a
    // value, where the option is first given.
    private static List<ScriptedClick> Clicks(CommandWords words, FirstMistake mistakes)
    {
        var clicks = new List<ScriptedClick>();
        // Negative until the first --click is met, then fixed at its place.
        var firstAt = -1;
        var missing = false;
        foreach (var option in words.Options)
        {
            if (option.Name != Click)
                continue;
            if (firstAt < 0)
                firstAt = option.At;
            if (option.Value is null)
            {
                missing = true;
                continue;
            }
            if (!TryClick(option.Value, out var click, out var error))
            {
                // Reading stops at the first bad click. The partial list returned is never used,
                // because the noted mistake makes TryParse fail.
                mistakes.Note(option.ValueAt, error);
                return clicks;
            }
            clicks.Add(click);
        }
        if (missing)
            mistakes.Note(firstAt, $"{Click} needs a value (see --help)");
        return clicks;
    }

    // The mistake that stands first on the line.
    private sealed class FirstMistake
    {
        /// <summary>
        /// Starts at the largest place, so the first mistake noted at any lower one is taken.
        /// </summary>
        private int at = int.MaxValue;

        public string? Message { get; private set; }

        public void Note(int place, string message)
        {
            // The comparison is strict, so of two mistakes at one place the first noted stays.
            // Noted at 4, 2 and 2 again, the message is the second one.
            if (place < at)
                (at, Message) = (place, message);
        }

        /// <summary>
        /// Gives back the default so that a reader can note a mistake and return in one statement.
        /// </summary>
        public T? Note<T>(int place, string message)
        {
            Note(place, message);
            return default;
        }
    }
}
