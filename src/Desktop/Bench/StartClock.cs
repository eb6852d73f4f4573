using System.Diagnostics;

namespace PlanetRail.Desktop.Bench;

/// <summary>Time since this process was started, read the same way in the game and in the bare loop.</summary>
internal static class StartClock
{
    /// <summary>Milliseconds since the process started; the system keeps start times to a hundredth of a second.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
