using System.Diagnostics;
using System.Globalization;
using PlanetRail.Desktop.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Bench;

/// <summary>
/// How soon a bare loop shows its first frame: this executable started again with
/// <see cref="ChildFlag"/> reads a frame geometry from its standard input, opens a window of the
/// bench's size, draws the geometry once and prints the milliseconds since its own start.
/// </summary>
internal static class BareStart
{
    public const string ChildFlag = "--bench-bare-start";

    private const string ResultPrefix = "bare-start-ms ";
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Whether the command line is the bench's bare start child.</summary>
    public static bool IsChild(string[] args) => args is [ChildFlag];

    /// <summary>The child's whole run; the process exit code.</summary>
    public static int RunChild()
    {
        if (!DisplayProbe.TryFind(Environment.GetEnvironmentVariable, out var problem))
            return Refuse(problem);
        var geometry = new FrameGeometry();
        // Read whole first: the standard input stream is unbuffered, and a read per number would
        // make the bare loop's start look slow.
        using (var input = new MemoryStream())
        {
            using (var stdin = Console.OpenStandardInput())
                stdin.CopyTo(input, 1 << 16);
            input.Position = 0;
            if (!FrameGeometryStream.TryRead(input, geometry, out var width, out var height, out var error))
                return Refuse(error);
            // As the game opens its window for the bench: resizable, no vertical sync.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, "PlanetRail");
        }

        if (!Raylib.IsWindowReady())
            return Refuse("the window could not be opened");
        double elapsed;
        using (var loop = new BareLoop())
        {
            loop.Load(geometry);
            loop.DrawFrame();
            elapsed = StartClock.SinceProcessStart();
        }
        Raylib.CloseWindow();
        Console.Out.WriteLine(ResultPrefix + elapsed.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>Runs the child <paramref name="runs"/> times, one after the other; each run's milliseconds to its first frame.</summary>
    public static bool TryMeasure(FrameGeometry geometry, int width, int height, int runs, List<double> times, out string error)
    {
        error = "";
        if (Environment.ProcessPath is not { } host)
            return Fail("the path of this executable is unknown", out error);
        using var payload = new MemoryStream();
        FrameGeometryStream.Write(payload, geometry, width, height);
        var bytes = payload.ToArray();

        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Started through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(BareStart).Assembly.Location);
        start.ArgumentList.Add(ChildFlag);

        for (var i = 0; i < runs; i++)
        {
            if (!TryRunOnce(start, bytes, out var ms, out error))
                return false;
            times.Add(ms);
        }
        return true;
    }

    private static bool TryRunOnce(ProcessStartInfo start, byte[] payload, out double ms, out string error)
    {
        ms = 0;
        error = "";
        using var child = Process.Start(start);
        if (child is null)
            return Fail("the bare loop could not be started", out error);
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            child.StandardInput.BaseStream.Write(payload);
            child.StandardInput.Close();
        }
        catch (IOException)
        {
            // The child went before reading all of it; its exit code and messages tell why.
        }
        if (!child.WaitForExit(ChildTimeout))
        {
            child.Kill(entireProcessTree: true);
            return Fail($"the bare loop did not finish within {ChildTimeout.TotalSeconds:F0} s", out error);
        }
        child.WaitForExit();
        foreach (var line in output.Result.Split('\n'))
        {
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(ResultPrefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out ms))
                return true;
        }
        var reason = errors.Result.Trim();
        return Fail($"the bare loop exited with code {child.ExitCode}{(reason.Length > 0 ? ": " + reason : "")}", out error);
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine("planetrail bare loop: " + message);
        return 1;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
