/*
 * Checks how the planet turns under the pointer in build mode, how the spin fades after release,
 * and when turning is blocked. Drag feeds input through the host over two frames, and the tests
 * then read the sphere's rotation. Leaving build mode starts a timed turn back, during which both
 * sphere and train are locked.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Mining;

public class SphereRotationTests
{
    // Presses at one point, then moves the held pointer to another in the next frame.
    private static void Drag(PlanetScene planet, Vector2 from, Vector2 to)
    {
        // The press needs a frame of its own, so that the sphere knows the starting point before
        // the pointer moves.
        planet.Press(from);
        planet.Host.Step();
        planet.Host.Runtime.Input.SetMousePosition(to);
        planet.Host.Step();
    }

    // The angle between two orientations of the planet.
    private static float DegreesBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Maths.Rad2Deg;

    [Fact]
    public void A_drag_of_100_pixels_in_one_frame_turns_the_planet_20_degrees()
    {
        using var planet = new PlanetScene(inBuildMode: true);
        var sphere = planet.Planet;
        var start = sphere.Transform.Rotation;
        Drag(planet, new Vector2(400, 300), new Vector2(500, 300));
        // The angle comes from twice the arc cosine of the dot product. Its absolute value is used
        // because a quaternion and its negative are the same orientation.
        Assert.Equal(20f, DegreesBetween(start, sphere.Transform.Rotation), 2);
        Assert.True(sphere.isDragging);
    }

    [Fact]
    public void Released_the_spin_decays_by_the_damping_each_frame()
    {
        using var planet = new PlanetScene(inBuildMode: true);
        var sphere = planet.Planet;
        Drag(planet, new Vector2(400, 300), new Vector2(500, 300));
        planet.Release();
        planet.Host.Step();
        // One frame has passed since the release, so both readings belong to the free spin and
        // differ by a single damping step.
        var before = sphere.rotationMagnitude;
        planet.Host.Step();
        Assert.Equal(before * (1f - sphere.damping * planet.Host.FrameTime), sphere.rotationMagnitude, 3);
    }

    [Fact]
    public void Nothing_turns_in_mining_mode_or_while_rotation_is_blocked()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var sphere = planet.Planet;
        var start = sphere.Transform.Rotation;
        Drag(planet, new Vector2(400, 300), new Vector2(600, 500));
        planet.Release();
        planet.Host.Step();
        Assert.Equal(start, sphere.Transform.Rotation);

        planet.SwitchMode();
        // Passing false blocks the rotation. Build mode is on by now, so the block alone must keep
        // the planet still.
        planet.Hub.OnStopSphereRotation(false);
        Drag(planet, new Vector2(400, 300), new Vector2(600, 500));
        Assert.Equal(start, sphere.Transform.Rotation);
    }

    [Fact]
    public void Leaving_build_mode_turns_the_planet_back_exactly_in_one_second()
    {
        using var planet = new PlanetScene(inBuildMode: true);
        var sphere = planet.Planet;
        Drag(planet, new Vector2(400, 300), new Vector2(520, 360));
        planet.Release();
        planet.Host.Step(30);
        // Makes sure the planet really is turned away, or the return below would prove nothing.
        Assert.NotEqual(sphere.ResetRotationOfSphere, sphere.Transform.Rotation);

        var hub = planet.Hub;
        var train = planet.TrainController;
        hub.OnClickChangeMode();
        Assert.False(sphere.CanRotate);
        Assert.False(train.CanMove);
        Assert.True(sphere.ResettingText!.ActiveSelf);
        // The train stays blocked while the planet turns back, however the player holds.
        planet.Press();
        var start = train.currentPercent;
        planet.Host.RunSeconds(0.9f);
        // After 0.9 s the turn of one second is still running; the next 0.2 s carry it past the
        // end.
        Assert.Equal(start, train.currentPercent);
        planet.Host.RunSeconds(0.2f);
        // An exact comparison: the turn must finish on the target value itself, since a small
        // remainder would add up over mode switches.
        Assert.Equal(sphere.ResetRotationOfSphere, sphere.Transform.Rotation);
        Assert.False(sphere.ResettingText.ActiveSelf);
        Assert.True(sphere.CanRotate);
        Assert.True(train.CanMove);
        Assert.True(hub.IsMiningGamePlayActive);
    }
}
