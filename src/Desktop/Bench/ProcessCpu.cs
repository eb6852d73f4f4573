namespace PlanetRail.Desktop.Bench;

/// <summary>
/// The CPU time the whole process has used, every thread's user and system time, so a bench
/// frame's figure also holds the device's mixing thread and the rasteriser's threads. Reading it
/// does not allocate.
/// </summary>
internal static class ProcessCpu
{
    public static double Milliseconds() => Environment.CpuUsage.TotalTime.TotalMilliseconds;
}
