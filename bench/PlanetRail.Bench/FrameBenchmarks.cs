using BenchmarkDotNet.Attributes;
using PlanetRail.Engine.Hosting;
using PlanetRail.Shell;

namespace PlanetRail.Bench;

/// <summary>
/// One simulated frame of the planet scene on the headless host, against an empty runtime's
/// frame as the baseline. The Allocated column shows the bytes a frame leaves for the collector.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks : IDisposable
{
    private HeadlessHost empty = null!;
    private HeadlessHost planet = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new HeadlessHost();
        empty.Step(10);
        planet = new HeadlessHost();
        GameBoot.Start(planet.Runtime, 1);
        // Past the loading panel, into the steady state.
        planet.Step(300);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        planet.Dispose();
        empty.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Runtime.Step(1f / 60f);

    [Benchmark]
    public void PlanetFrame() => planet.Runtime.Step(1f / 60f);
}
