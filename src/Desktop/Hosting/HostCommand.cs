using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using PlanetRail.Shell;
using static PlanetRail.Desktop.Hosting.OptionValues;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// The host's command line as the parser library reads it: each option reads and checks its own
/// values, the command checks how they go together, and the library's help option stands for help.
/// </summary>
internal sealed class HostCommand : RootCommand
{
    // The first unusable value of a repeatable option, so its place on the line is known.
    private readonly Dictionary<Option, string> badRepeats = new();

    private readonly Option<string?> dataDir = Single<string?>("--data-dir", TryFolder);
    private readonly Option<int?> frames = Single("--frames", Checked(Int(1, int.MaxValue), v => $"--frames needs a whole number of at least 1, not '{v}'"));
    private readonly Option<string?> screenshot = Single<string?>("--screenshot", TryScreenshot);
    private readonly Option<int?> scene = Single("--scene", Checked(Int(0, int.MaxValue), v => $"--scene needs a build index of 0 or more, not '{v}'"));
    private readonly Option<float?> hold = Single("--hold", Checked<float>(TrySeconds, v => $"--hold needs seconds of 0 or more, not '{v}'"));
    private readonly Option<(int Width, int Height)?> size = Single("--size", Checked<(int, int)>(TrySize, v => $"--size needs WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}, not '{v}'"));
    private readonly Option<int?> seed = Single("--seed", Checked(Int(int.MinValue, int.MaxValue), v => $"--seed needs a whole number, not '{v}'"));
    private readonly Option<string?> adRegion = Single("--ad-region", Choice(["consent", "other"], v => $"--ad-region needs consent or other, not '{v}'"));
    private readonly Option<string?> adLoads = Single("--ad-loads", Choice(["normal", "fail", "slow"], v => $"--ad-loads needs normal, fail or slow, not '{v}'"));
    private readonly Option<ScriptedClick[]> clicks;
    private readonly Option<bool> bench = new("--bench") { Arity = ArgumentArity.Zero };
    private readonly Func<string, string?> environment;

    public HostCommand(Func<string, string?> environment)
    {
        // Only our own options: no version option, help aliases or directives of the library's.
        Options.Clear();
        Directives.Clear();
        // Words the line does not know are named in this program's own words.
        TreatUnmatchedTokensAsErrors = false;
        clicks = Repeated<ScriptedClick>("--click", TryClick);
        this.environment = environment;
        Option[] options = [dataDir, frames, screenshot, scene, hold, size, seed, adRegion, adLoads, clicks, bench, new HelpOption("--help", "-h")];
        foreach (var option in options)
            Add(option);
        Validators.Add(r =>
        {
            // An error of the command's keeps the library from reading the options' values, so how
            // they go together is checked only once each value is usable: a refused value comes first.
            var usable = true;
            foreach (var option in options)
                usable &= Usable(r, option);
            if (usable && Together(r) is { } mistake)
                r.AddError(mistake);
        });
    }

    /// <summary>The unusable repeat of <paramref name="option"/>, when one of its values was.</summary>
    public string? BadRepeat(Option option) => badRepeats.GetValueOrDefault(option);

    /// <summary>What a line without mistakes asked for.</summary>
    public HostOptions Read(ParseResult parsed)
    {
        var isBench = parsed.GetValue(bench);
        var frameCount = parsed.GetValue(frames) ?? (isBench ? HostOptions.DefaultBenchFrames : null);
        var (width, height) = parsed.GetValue(size) ?? (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        var clicked = parsed.GetValue(clicks) ?? [];
        return new HostOptions
        {
            DataDirectory = parsed.GetValue(dataDir) ?? DefaultFolder(environment)!,
            Frames = frameCount,
            ScreenshotPath = parsed.GetValue(screenshot),
            Scene = parsed.GetValue(scene) ?? (isBench ? HostOptions.BenchScene : null),
            HoldSeconds = parsed.GetValue(hold) ?? 0f,
            Clicks = clicked.Length > 0 ? clicked : Array.Empty<ScriptedClick>(),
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
    }

    private static bool Given(SymbolResult result, Option option) => result.GetResult(option) is OptionResult { Implicit: false };

    // The first way the options do not go together, in the order a reader fixes them.
    private string? Together(CommandResult result)
    {
        // The scripted hold, clicks and last frame run on the fixed clock only; the bench runs a
        // fixed count of frames of its own.
        var fixedClock = Given(result, frames) || Given(result, bench);
        foreach (var option in new Option[] { screenshot, hold, clicks })
        {
            if (Given(result, option) && !fixedClock)
                return $"{option.Name} needs --frames";
        }
        if (!Given(result, dataDir) && DefaultFolder(environment) is null)
            return "no data folder: set --data-dir, XDG_DATA_HOME or HOME";
        var (width, height) = result.GetValue(size) ?? (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        foreach (var c in result.GetValue(clicks) ?? [])
        {
            if (c.X >= width || c.Y >= height)
                return $"--click point {c.X},{c.Y} lies outside the {width}x{height} window";
        }
        return null;
    }

    // The library throws on reading a value its parser refused, and reports the refusal itself.
    private static bool Usable(SymbolResult result, Option option)
    {
        try
        {
            _ = result.GetResult(option)?.GetValueOrDefault<object?>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // An option given at most once with one value. A missing value is reported here rather than
    // as the next option's name taken for the value.
    private static Option<T> Single<T>(string name, ValueReader<T> read) => new(name)
    {
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            if (result.Parent is OptionResult { IdentifierTokenCount: > 1 })
                return Refuse<T>(result, $"{name} is given more than once");
            if (result.Tokens.Count == 0)
                return Refuse<T>(result, $"{name} needs a value (see --help)");
            return read(result.Tokens[0].Value, out var value, out var error) ? value : Refuse<T>(result, error);
        },
    };

    // An option that may be given again and again, one value each time; the values in the order given.
    private Option<T[]> Repeated<T>(string name, ValueReader<T> read) => new(name)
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
                    if (result.Parent is OptionResult owner)
                        badRepeats[owner.Option] = text;
                    return Refuse<T[]>(result, error);
                }
            }
            // One of the repeats came without its value.
            if (result.Parent is OptionResult option && result.Tokens.Count < option.IdentifierTokenCount)
                return Refuse<T[]>(result, $"{name} needs a value (see --help)");
            return values;
        },
    };

    private static T Refuse<T>(ArgumentResult result, string error)
    {
        result.AddError(error);
        return default!;
    }
}
