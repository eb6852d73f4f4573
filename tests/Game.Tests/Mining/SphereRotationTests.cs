using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Mining;

public class SphereRotationTests
{
    private static (HeadlessHost Host, SphereRotation Planet) OpenInBuildMode()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.Runtime, 1);
        // Past the loading panel and the landing.
        host.RunSeconds(6f);
        var hub = MiningGameManager.instance!;
        hub.OnClickChangeMode();
        host.Step();
        return (host, hub.sphereRotation!);
    }

    // Presses at one point, then moves the held pointer to another in the next frame.
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.Press(from);
        host.Step();
        host.Runtime.Input.SetMousePosition(to);
        host.Step();
    }

    // The angle of the planet's turn away from its start orientation.
    private static float TurnedDegrees(SphereRotation planet)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(planet.Transform.Rotation.W), 0f, 1f)) * MathEx.Rad2Deg;

    [Fact]
    public void A_drag_of_100_pixels_in_one_frame_turns_the_planet_20_degrees()
    {
        var (host, planet) = OpenInBuildMode();
        using var _ = host;
        Drag(host, new Vector2(400, 300), new Vector2(500, 300));
        Assert.Equal(20f, TurnedDegrees(planet), 2);
        Assert.True(planet.isDragging);
    }

    [Fact]
    public void Released_the_spin_decays_by_the_damping_each_frame()
    {
        var (host, planet) = OpenInBuildMode();
        using var _ = host;
        Drag(host, new Vector2(400, 300), new Vector2(500, 300));
        host.Release();
        host.Step();
        var before = planet.rotationMagnitude;
        host.Step();
        Assert.Equal(before * (1f - 5f / 60f), planet.rotationMagnitude, 3);
    }

    [Fact]
    public void Nothing_turns_in_mining_mode_or_while_rotation_is_blocked()
    {
        var (host, planet) = OpenInBuildMode();
        using var _ = host;
        MiningGameManager.instance!.OnStopSphereRotation(false);
        Drag(host, new Vector2(400, 300), new Vector2(600, 500));
        Assert.Equal(Quaternion.Identity, planet.Transform.Rotation);
    }

    [Fact]
    public void Leaving_build_mode_turns_the_planet_back_exactly_in_one_second()
    {
        var (host, planet) = OpenInBuildMode();
        using var _ = host;
        Drag(host, new Vector2(400, 300), new Vector2(520, 360));
        host.Release();
        host.Step(30);
        Assert.NotEqual(Quaternion.Identity, planet.Transform.Rotation);

        var hub = MiningGameManager.instance!;
        var train = hub.FollowSplineAndRotateSphere!;
        hub.OnClickChangeMode();
        Assert.False(planet.CanRotate);
        Assert.False(train.CanMove);
        Assert.True(planet.ResettingText!.ActiveSelf);
        // The train stays blocked while the planet turns back, however the player holds.
        host.Press(new Vector2(640, 360));
        var start = train.currentPercent;
        host.RunSeconds(0.9f);
        Assert.Equal(start, train.currentPercent);
        host.RunSeconds(0.2f);
        Assert.Equal(Quaternion.Identity, planet.Transform.Rotation);
        Assert.False(planet.ResettingText.ActiveSelf);
        Assert.True(planet.CanRotate);
        Assert.True(train.CanMove);
        Assert.True(hub.IsMiningGamePlayActive);
    }
}
