/*
 * Checks the exit code and the console text of the host program. Run calls its entry point inside
 * the test process with the console redirected, and returns the code with both texts. Help exits
 * with 0 and writes to standard output alone; a refused line exits with 2 and writes one line to
 * standard error alone.
 */
using System.Reflection;
using PlanetRail.Desktop.Hosting;

namespace PlanetRail.Desktop.Tests.Hosting;

// Runs the host's entry point on command lines it refuses before any window is opened. The only
// tests here that touch the console, so redirecting it cannot mix with another test's output.
public class CommandLineExitTests
{
    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        // Found through the assembly that holds OptionParser, so the entry point needs no name
        // here.
        var main = typeof(OptionParser).Assembly.EntryPoint!;
        var (stdout, stderr) = (Console.Out, Console.Error);
        using var outText = new StringWriter();
        using var errorText = new StringWriter();
        Console.SetOut(outText);
        Console.SetError(errorText);
        try
        {
            // An exception from the entry point comes through as itself, not wrapped by
            // reflection. The inner list makes the string array the one argument, and the cast
            // needs an entry point that returns int.
            var code = (int)main.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [args], null)!;
            return (code, outText.ToString(), errorText.ToString());
        }
        finally
        {
            // The console belongs to the whole process, so the writers go back even when the call
            // throws.
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, output, error) = Run("--help");
        Assert.Equal((0, OptionParser.Usage + System.Environment.NewLine, ""), (code, output, error));
        Assert.Contains("--click X,Y@SECONDS", output);
        Assert.Contains("--ad-region REGION", output);
        Assert.Contains("--ad-loads KIND", output);
    }

    [Fact]
    public void Refused_command_lines_exit_with_2_and_one_line()
    {
        var root = Directory.CreateTempSubdirectory("planetrail-exit-");
        try
        {
            // An ordinary file, used below as the parent of a data folder that therefore cannot be
            // made.
            var file = Path.Combine(root.FullName, "taken");
            File.WriteAllText(file, "");
            // Named on the refused lines but not made here; the last assertion checks that no
            // refusal created it.
            var folder = Path.Combine(root.FullName, "data");

            Assert.Equal((2, "", "planetrail: unknown option '--bogus' (see --help)\n"), Run("--bogus"));
            Assert.Equal((2, "", "planetrail: --screenshot needs --frames\n"), Run("--screenshot", "a.png", "--data-dir", folder));
            Assert.Equal((2, "", "planetrail: --click needs --frames\n"), Run("--click", "1,1@1", "--data-dir", folder));
            Assert.Equal((2, "", "planetrail: --ad-loads needs normal, fail or slow, not 'never'\n"), Run("--ad-loads", "never", "--data-dir", folder));
            // Rows run from 0 to 719 in the default window, so 720 is the first one outside.
            Assert.Equal((2, "", "planetrail: --click point 640,720 lies outside the 1280x720 window\n"), Run("--frames", "5", "--click", "640,720@1", "--data-dir", folder));
            var (code, output, error) = Run("--scene", "9999", "--data-dir", folder);
            Assert.Equal((2, ""), (code, output));
            // Only the start is compared, as the list of scenes depends on the build.
            Assert.StartsWith("planetrail: --scene 9999 is not in this build (scenes in this build: ", error);
            // A folder that cannot be made under a file is refused before the window too.
            (code, output, error) = Run("--data-dir", Path.Combine(file, "data"));
            Assert.Equal((2, ""), (code, output));
            Assert.StartsWith("planetrail: the data folder", error);
            // The rest of this message is not compared, so the one-line rule is checked by itself.
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
