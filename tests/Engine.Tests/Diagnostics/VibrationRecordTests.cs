/*
 * Checks that the record of vibrations stays bounded over a long session, numbering the requests
 * by their length so that gaps or a wrong order show up.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Diagnostics;

public class VibrationRecordTests
{
    [Fact]
    public void A_long_session_keeps_only_the_latest_vibrations_oldest_first()
    {
        using var host = new HeadlessHost();
        var asked = 3 * ApplicationState.VibrationCapacity + 5;
        for (var i = 1; i <= asked; i++)
            Application.Vibrate(i, 50);

        var kept = host.Runtime.Application.Vibrations;
        // Trimming removes a batch at a time, so the count varies between three quarters of the
        // capacity and all of it.
        Assert.InRange(kept.Count, ApplicationState.VibrationCapacity * 3 / 4, ApplicationState.VibrationCapacity);
        Assert.Equal((asked, 50), kept[^1]);
        // Consecutive: only whole runs of the oldest are let go.
        Assert.Equal(Enumerable.Range(asked - kept.Count + 1, kept.Count).Select(i => (long)i), kept.Select(v => v.Milliseconds));
    }
}
