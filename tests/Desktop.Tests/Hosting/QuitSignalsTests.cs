using System.Runtime.InteropServices;
using PlanetRail.Desktop.Hosting;

namespace PlanetRail.Desktop.Tests.Hosting;

public class QuitSignalsTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private const int SigTerm = 15;

    [Fact]
    public void A_kill_asks_the_game_to_close_instead_of_ending_the_process()
    {
        using var signals = new QuitSignals();
        Assert.False(signals.Requested);

        Assert.Equal(0, kill(Environment.ProcessId, SigTerm));

        // The handler runs on a thread of the runtime's own; this process lives on to see it.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!signals.Requested && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(10);
        Assert.True(signals.Requested);
    }
}
