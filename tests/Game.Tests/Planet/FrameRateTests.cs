namespace PlanetRail.Tests.Planet;

/// <summary>The real planet scene played through the frame loop at the rates displays draw at.</summary>
public class FrameRateTests
{
    private const double HeldSeconds = 10;

    public static TheoryData<double[]> FrameLengths => new()
    {
        new[] { 1.0 / 30 },
        new[] { 1.0 / 144 },
        // A display that stutters: no two frames alike.
        new[] { 1.0 / 50, 1.0 / 75, 1.0 / 200, 1.0 / 41 },
    };

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Holding_breaks_the_same_cubes_whatever_rate_the_frames_come_at(double[] frames)
    {
        var at60 = CubesBrokenHolding(new[] { 1.0 / 60 });
        Assert.True(at60.Broken > 50, $"only {at60.Broken} cubes broke at 60 frames a second");
        Assert.Equal(at60, CubesBrokenHolding(frames));
    }

    // Lands, then holds at the centre while frames of the given lengths (in turn) fill the held
    // seconds; the wagons break a cube at its first hit, so many break in the time.
    private static (int Broken, int Steps) CubesBrokenHolding(double[] frames)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var host = planet.Host;
        planet.BreakAtOnce();
        planet.Press();
        var startFrame = host.Runtime.Time.FrameCount;
        var elapsed = 0.0;
        for (var i = 0; elapsed < HeldSeconds - 1e-9; i++)
        {
            var frame = Math.Min(frames[i % frames.Length], HeldSeconds - elapsed);
            host.Advance(frame);
            elapsed += frame;
        }
        host.Release();
        return (planet.Hub.TotalDestroyedCubes, host.Runtime.Time.FrameCount - startFrame);
    }
}
