/*
 * Checks how OptionParser.TryParse turns a command line into HostOptions or refuses it with a
 * one-line error. Tables of lines cover accepted options, refusals and clicks; separate tests
 * cover paths on disk and the default data folder. The parser is given the environment as a
 * function, so the tests answer for the variables and the machine's own settings play no part.
 * Table lines are split at spaces, so tests that need real paths pass their words through Refusal
 * instead.
 */
using PlanetRail.Desktop.Hosting;

namespace PlanetRail.Desktop.Tests.Hosting;

public class OptionParserTests
{
    /// <summary>
    /// Has to be an absolute path, as the parser passes over a relative XDG_DATA_HOME.
    /// </summary>
    private const string DataHome = "/xdg";
    private static readonly string DefaultFolder = Path.Combine(DataHome, "PlanetRail");
    /// <summary>
    /// The starting point for the rows below: each names only what its line changes, and the
    /// comparison then also catches an option that changes something else.
    /// </summary>
    private static readonly HostOptions Defaults = new() { DataDirectory = DefaultFolder };
    /// <summary>
    /// Help leaves the data folder empty, even though the environment could supply one.
    /// </summary>
    private static readonly HostOptions Help = new() { DataDirectory = "", ShowHelp = true };

    /// <summary>
    /// Variables other than these two read as unset, so a parser that came to depend on another one
    /// would get null for it.
    /// </summary>
    private static Func<string, string?> Environment(string? xdg = DataHome, string? home = "/home/player")
        => name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

    /// <summary>
    /// Dropping empty entries makes an empty line give no words at all, not one empty word.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    // HostOptions is internal to the host, so the table carries it as an object.
    public static TheoryData<string, object> Accepted => new()
    {
        { "", Defaults },
        { "--data-dir saves", Defaults with { DataDirectory = Path.GetFullPath("saves") } },
        {
            "--frames 300 --screenshot shots/last.PNG --scene 2 --hold 1.5 --size 800x600 --seed -7",
            Defaults with
            {
                Frames = 300, ScreenshotPath = Path.GetFullPath("shots/last.PNG"), Scene = 2, HoldSeconds = 1.5f,
                Width = 800, Height = 600, Seed = -7,
            }
        },
        { "--size 64x16384 --hold 0 --frames 1", Defaults with { Width = 64, Height = 16384, Frames = 1 } },
        // The bench measures planet 1 unless another scene is asked for.
        { "--bench", Defaults with { Bench = true, Frames = HostOptions.DefaultBenchFrames, Scene = 1 } },
        { "--frames 30 --bench --screenshot a.png", Defaults with { Bench = true, Frames = 30, ScreenshotPath = Path.GetFullPath("a.png"), Scene = 1 } },
        { "--bench --screenshot a.png", Defaults with { Bench = true, Frames = HostOptions.DefaultBenchFrames, ScreenshotPath = Path.GetFullPath("a.png"), Scene = 1 } },
        { "--bench --scene 0", Defaults with { Bench = true, Frames = HostOptions.DefaultBenchFrames, Scene = 0 } },
        { "--data-dir -odd", Defaults with { DataDirectory = Path.GetFullPath("-odd") } },
        { "--ad-region consent --ad-loads fail", Defaults with { AdStandIn = new() { ConsentRegion = true, FailLoads = true } } },
        { "--ad-loads slow --ad-region other", Defaults with { AdStandIn = new() { SlowLoads = true } } },
        { "--ad-loads normal", Defaults },
        // A value may share its option's word after "=" or ":"; an empty one leaves the next word to be the value.
        { "--size=800x600 --seed:-5 --scene= 2", Defaults with { Width = 800, Height = 600, Seed = -5, Scene = 2 } },
        { "--help", Help },
        { "-h", Help },
        // Help wins over anything else on the line, mistakes included.
        { "--frames 0 --bogus --help", Help },
        { "--frames -h", Help },
    };

    /// <summary>
    /// Some rows hold rules that are easy to miss. "--bench" brings its own frame count, so a
    /// screenshot is allowed without --frames. "-odd" is taken as a folder because it is no known
    /// option, while the "-h" after --frames is taken as help, not as the value. Relative paths
    /// come back as full paths. The size 64x16384 uses both ends of the allowed range, and "--hold
    /// 0" and "--ad-loads normal" leave the defaults unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_good_command_line_gives_its_options(string line, object expected)
    {
        // The error doubles as the assertion's message, so a line refused by mistake says why.
        Assert.True(OptionParser.TryParse(Split(line), Environment(), out var options, out var error), error);
        Assert.Equal((HostOptions)expected, options);
    }

    /// <summary>
    /// Names and values must match in case and as whole words: "--FRAMES", "-hx" and "Consent" are
    /// refused. An option in the place of a value means the value is missing, but "-1" is read as a
    /// value and refused for its range. "--bench" takes no value, so the "true" in "--bench=true"
    /// counts as a word of its own. Help does not win when it stands after "--", which is itself
    /// refused. Rules that join two options, such as --click needing --frames, are separate from
    /// the checks on a single value.
    /// </summary>
    [Theory]
    [InlineData("play", "unknown option 'play' (see --help)")]
    [InlineData("--bogus", "unknown option '--bogus' (see --help)")]
    [InlineData("--FRAMES 5", "unknown option '--FRAMES' (see --help)")]
    [InlineData("--version", "unknown option '--version' (see --help)")]
    [InlineData("/h", "unknown option '/h' (see --help)")]
    [InlineData("-?", "unknown option '-?' (see --help)")]
    [InlineData("-hx", "unknown option '-hx' (see --help)")]
    [InlineData("[diagram] --frames 5", "unknown option '[diagram]' (see --help)")]
    [InlineData("-- --frames 5", "unknown option '--' (see --help)")]
    [InlineData("--bench true", "unknown option 'true' (see --help)")]
    [InlineData("--bench=true", "unknown option 'true' (see --help)")]
    [InlineData("-- --help", "unknown option '--' (see --help)")]
    [InlineData("--frames=", "--frames needs a value (see --help)")]
    [InlineData("--frames --", "--frames needs a value (see --help)")]
    [InlineData("--frames 5 6", "unknown option '6' (see --help)")]
    [InlineData("--frames", "--frames needs a value (see --help)")]
    [InlineData("--data-dir", "--data-dir needs a value (see --help)")]
    [InlineData("--frames --bench", "--frames needs a value (see --help)")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames 1.5", "--frames needs a whole number of at least 1, not '1.5'")]
    [InlineData("--scene -1", "--scene needs a build index of 0 or more, not '-1'")]
    [InlineData("--frames 5 --hold -1", "--hold needs seconds of 0 or more, not '-1'")]
    [InlineData("--frames 5 --hold NaN", "--hold needs seconds of 0 or more, not 'NaN'")]
    [InlineData("--frames 5 --hold Infinity", "--hold needs seconds of 0 or more, not 'Infinity'")]
    [InlineData("--frames 5 --hold 1,5", "--hold needs seconds of 0 or more, not '1,5'")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT with sides from 64 to 16384, not '800'")]
    [InlineData("--size 63x600", "--size needs WIDTHxHEIGHT with sides from 64 to 16384, not '63x600'")]
    [InlineData("--size 800x16385", "--size needs WIDTHxHEIGHT with sides from 64 to 16384, not '800x16385'")]
    [InlineData("--size 800X600", "--size needs WIDTHxHEIGHT with sides from 64 to 16384, not '800X600'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'")]
    [InlineData("--frames 5 --screenshot shot.jpg", "--screenshot needs a file path ending in .png, not 'shot.jpg'")]
    [InlineData("--frames 5 --screenshot .png", "--screenshot needs a file path ending in .png, not '.png'")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--hold 0", "--hold needs --frames")]
    [InlineData("--click 10,20@1", "--click needs --frames")]
    [InlineData("--frames 5 --click", "--click needs a value (see --help)")]
    [InlineData("--frames 5 --click 1,1@1 --click", "--click needs a value (see --help)")]
    [InlineData("--click --frames 5", "--click needs a value (see --help)")]
    [InlineData("--frames 5 --click 1,1@1 2,2@2", "unknown option '2,2@2' (see --help)")]
    [InlineData("--frames 5 --click 10,20", "--click needs X,Y@SECONDS with X and Y whole pixels, not '10,20'")]
    [InlineData("--frames 5 --click 10@1", "--click needs X,Y@SECONDS with X and Y whole pixels, not '10@1'")]
    [InlineData("--frames 5 --click 10,20,30@1", "--click needs X,Y@SECONDS with X and Y whole pixels, not '10,20,30@1'")]
    [InlineData("--frames 5 --click 1.5,2@1", "--click needs X,Y@SECONDS with X and Y whole pixels, not '1.5,2@1'")]
    [InlineData("--frames 5 --click x,y@1", "--click needs X,Y@SECONDS with X and Y whole pixels, not 'x,y@1'")]
    [InlineData("--frames 5 --click 99999999999,1@1", "--click needs X,Y@SECONDS with X and Y whole pixels, not '99999999999,1@1'")]
    [InlineData("--frames 5 --click -1,20@1", "--click needs a point of 0 or more, not '-1,20@1'")]
    [InlineData("--frames 5 --click 10,-3@1", "--click needs a point of 0 or more, not '10,-3@1'")]
    [InlineData("--frames 5 --click 10,20@-1", "--click needs seconds of 0 or more after '@', not '10,20@-1'")]
    [InlineData("--frames 5 --click 10,20@soon", "--click needs seconds of 0 or more after '@', not '10,20@soon'")]
    [InlineData("--frames 5 --click 10,20@NaN", "--click needs seconds of 0 or more after '@', not '10,20@NaN'")]
    [InlineData("--frames 5 --click 10,20@", "--click needs seconds of 0 or more after '@', not '10,20@'")]
    [InlineData("--frames 5 --click 1280,20@1", "--click point 1280,20 lies outside the 1280x720 window")]
    [InlineData("--frames 5 --click 100,600@1 --size 800x600", "--click point 100,600 lies outside the 800x600 window")]
    // A bad repeat is placed where it stands on the line, not where the option first appears.
    [InlineData("--click 1,1@1 --size 1x1 --click bad --frames 5", "--size needs WIDTHxHEIGHT with sides from 64 to 16384, not '1x1'")]
    [InlineData("--click 1,1@1 --click bad --size 1x1 --frames 5", "--click needs X,Y@SECONDS with X and Y whole pixels, not 'bad'")]
    // The first mistake on the line is the one reported.
    [InlineData("--ad-region", "--ad-region needs a value (see --help)")]
    [InlineData("--ad-region gdpr", "--ad-region needs consent or other, not 'gdpr'")]
    [InlineData("--ad-region Consent", "--ad-region needs consent or other, not 'Consent'")]
    [InlineData("--ad-loads never", "--ad-loads needs normal, fail or slow, not 'never'")]
    [InlineData("--ad-loads fail,slow", "--ad-loads needs normal, fail or slow, not 'fail,slow'")]
    [InlineData("--ad-loads fail --ad-loads slow", "--ad-loads is given more than once")]
    [InlineData("--ad-loads --ad-region consent", "--ad-loads needs a value (see --help)")]
    [InlineData("--frames 0 --bogus", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--bogus --frames 0", "unknown option '--bogus' (see --help)")]
    [InlineData("--size 1x1 --frames 0", "--size needs WIDTHxHEIGHT with sides from 64 to 16384, not '1x1'")]
    public void A_bad_command_line_is_refused_in_one_line(string line, string expected)
    {
        // Whether a click lies in the window depends on the size, wherever that stands on the
        // line. The point 100,600 fits the default 1280x720 but not the 800x600 given after it,
        // where rows end at 599. The environment is a good one, so a missing data folder cannot be
        // the cause of a refusal.
        Assert.False(OptionParser.TryParse(Split(line), Environment(), out _, out var error));
        // The whole text is compared, so a change of wording has to be made in the parser and in
        // this table together.
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The second row puts a click at 3 seconds before one at 0, so the clicks are not sorted by
    /// time. In the third, 1e1 is read as 10 seconds, and 799,599 is the last pixel of a window
    /// whose size comes later on the line.
    /// </summary>
    public static TheoryData<string, object> Clicks => new()
    {
        { "--frames 60 --click 10,20@0.5", new ScriptedClick[] { new(10, 20, 0.5f) } },
        // Repeats keep their order and go with a hold; the window's last pixel is inside it.
        { "--frames 60 --click 1279,719@3 --hold 1 --click 0,0@0", new ScriptedClick[] { new(1279, 719, 3f), new(0, 0, 0f) } },
        { "--click 799,599@1e1 --size 800x600 --frames 1", new ScriptedClick[] { new(799, 599, 10f) } },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Clicks_are_read_in_the_order_given(string line, object expected)
    {
        Assert.True(OptionParser.TryParse(Split(line), Environment(), out var options, out var error), error);
        // Compared element by element, so both the order and each click's values count.
        Assert.Equal((ScriptedClick[])expected, options.Clicks);
    }

    [Fact]
    public void Paths_of_the_wrong_kind_and_response_files_are_refused()
    {
        // These refusals depend on what is on disk, so they need a real file and a real folder.
        var root = Directory.CreateTempSubdirectory("planetrail-options-");
        try
        {
            var file = Path.Combine(root.FullName, "options.txt");
            // The text is a valid option line: a parser that read the file would accept it, and
            // the last assertion would fail.
            File.WriteAllText(file, "--frames 5");
            // The folder's name ends in .png, so it passes the check on the ending and can be
            // refused only for being a folder.
            var folder = Directory.CreateDirectory(Path.Combine(root.FullName, "shot.png")).FullName;

            Assert.Equal($"--data-dir '{file}' is a file, not a folder", Refusal("--data-dir", file));
            Assert.Equal($"--screenshot '{folder}' is a folder", Refusal("--frames", "5", "--screenshot", folder));
            // An "@file" argument names no file of options to read.
            Assert.Equal($"unknown option '@{file}' (see --help)", Refusal("@" + file));
        }
        finally
        {
            // Runs after a failed assertion too, so no test leaves its folder behind.
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME comes first. If it is relative, empty or unset, the folder goes
    /// under .local/share in HOME, and a slash at the end of HOME is not doubled. A relative HOME
    /// counts as none, so with XDG_DATA_HOME unset as well there is no folder to use. PlanetRail is
    /// added to the end in both cases.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/player", "/data/PlanetRail")]
    [InlineData("relative/data", "/home/player", "/home/player/.local/share/PlanetRail")]
    [InlineData("", "/home/player", "/home/player/.local/share/PlanetRail")]
    [InlineData(null, "/home/player/", "/home/player/.local/share/PlanetRail")]
    [InlineData(null, "relative/home", null)]
    [InlineData(null, null, null)]
    public void The_default_data_folder_follows_the_environment(string? xdg, string? home, string? expected)
    {
        // No words at all, so the data folder can come only from the environment.
        var ok = OptionParser.TryParse([], Environment(xdg, home), out var options, out var error);
        // A null marks the rows in which the environment gives no folder and the parser has to
        // refuse.
        if (expected is null)
        {
            Assert.False(ok);
            Assert.Equal("no data folder: set --data-dir, XDG_DATA_HOME or HOME", error);
        }
        else
        {
            Assert.True(ok, error);
            Assert.Equal(expected, options.DataDirectory);
        }
        // A folder given on the command line needs none of it.
        Assert.True(OptionParser.TryParse(["--data-dir", "/saves"], Environment(xdg, home), out options, out _));
        // Holds even in the rows refused above, so a missing variable may be reported only when
        // --data-dir is absent. The given folder is used as it stands, without PlanetRail added.
        Assert.Equal("/saves", options.DataDirectory);
    }

    /// <summary>
    /// Takes the words already separated, so a temporary path with a space in it stays one
    /// argument. It fails the test if the line is accepted, so the text it returns belongs to a
    /// real refusal.
    /// </summary>
    private static string Refusal(params string[] args)
    {
        Assert.False(OptionParser.TryParse(args, Environment(), out _, out var error));
        return error;
    }
}
