using BenchmarkDotNet.Running;

namespace PlanetRail.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
            return AllocationCheck.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 10_000);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
