/*
 * Chooses a run by the first argument and returns its result as the exit code; arguments that
 * match no option go to BenchmarkDotNet's switcher, after which the code is 0.
 */
using BenchmarkDotNet.Running;

namespace PlanetRail.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
            return AllocationCheck.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 10_000);
        if (args.Length > 0 && args[0] == "--drive")
            return DriveRun.Run(args.Length > 1 && int.TryParse(args[1], out var d) ? d : 1200);
        if (args.Length > 0 && args[0] == "--base")
            return BusyBaseRun.Run(args.Length > 1 && int.TryParse(args[1], out var b) ? b : 3600);
        // Matches exactly two arguments: without a folder, or with an extra argument, control
        // falls through to the switcher.
        if (args is ["--base-folder", var folder])
            return BusyBaseRun.WriteFolder(folder);
        if (args.Length > 0 && args[0] == "--pacing")
            return Pacing.PacingRun.Run(args.Length > 1 && int.TryParse(args[1], out var p) ? p : Pacing.PacingRun.LastPlanet);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
