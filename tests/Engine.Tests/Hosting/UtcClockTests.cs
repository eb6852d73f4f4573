/*
 * Steps of the headless host leave its UTC time where it stood, and a time set by the test reads
 * back as UTC, even after a restart.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Hosting;

public class UtcClockTests
{
    [Fact]
    public void The_headless_clock_reads_the_time_the_test_sets_in_utc_and_keeps_it_across_a_restart()
    {
        using var host = new HeadlessHost();
        Assert.Equal(HeadlessHost.StartUtc, Application.UtcNow);
        host.Step(100);
        Assert.Equal(HeadlessHost.StartUtc, Application.UtcNow);

        host.UtcNow = new DateTime(2030, 2, 3, 4, 5, 6, DateTimeKind.Unspecified);
        // DateTime equality ignores Kind, so the kind is compared separately.
        Assert.Equal((new DateTime(2030, 2, 3, 4, 5, 6), DateTimeKind.Utc), (Application.UtcNow, Application.UtcNow.Kind));

        host.Restart();
        Assert.Equal(new DateTime(2030, 2, 3, 4, 5, 6), Application.UtcNow);
    }
}
