/*
 * Checks that the train, its track and the depot can be seen on a new player's first view, at each
 * size in PlanetScreen.Sizes. Named world points are gathered first, then each is projected
 * through the main camera and must lie in front of it, on the screen, outside every panel and not
 * hidden by the planet.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Scenes;

public class OpeningViewTests
{
    // The planet's core: a point seen through it is behind the planet.
    private const float CoreRadius = 4.75f;

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void A_new_player_sees_the_train_its_track_and_the_depot_clear_of_the_interface(int width, int height)
    {
        using var screen = new PlanetScreen(width, height);
        Assert.True(screen.Hub.HoldToMoveObject!.ActiveInHierarchy);
        Assert.False(screen.Hub.LoadingPanel!.ActiveInHierarchy);
        var head = screen.Train.objectToFollow!;
        var depot = screen.Hub.ResourceDepositePosition!;
        var track = screen.Train.splineComputer!;

        var points = new List<(string, Vector3)>
        {
            ("train head", head.Position),
            ("train roof", head.Position + Vector3.Transform(new Vector3(0f, 0.4f, 0f), head.Rotation)),
            ("depot", depot.Position),
            ("depot roof", depot.Position + Vector3.Transform(new Vector3(0f, 0.6f, 0f), depot.Rotation)),
        };
        // The double divisor keeps the fractions, 0 to 11/12; an integer one would sample the
        // start twelve times.
        for (var i = 0; i < 12; i++)
            points.Add(("track " + i, track.EvaluatePosition(i / 12.0)));

        var camera = Camera.Main!;
        var panels = screen.Panels();
        foreach (var (name, world) in points)
        {
            var p = camera.WorldToScreenPoint(world);
            var at = new Vector2(p.X, p.Y);
            Assert.True(p.Z > camera.NearClip, $"{name} is behind the camera");
            Assert.True(screen.ScreenBounds.Contains(at), $"{name} at {at} is off the screen");
            Assert.True(ClearOfCore(camera.Transform.Position, world), $"{name} is behind the planet");
            foreach (var (panel, rect) in panels)
                Assert.False(rect.Contains(at), $"{name} at {at} is under the {panel} {rect}");
        }
    }

    // Whether the line of sight from the camera to a point passes outside the planet's core.
    private static bool ClearOfCore(Vector3 eye, Vector3 point)
    {
        // Finds the point of the segment nearest the origin, taken as the planet's centre. From
        // eye (0, 0, -10) to (0, 0, 5), t is 150/225 and the nearest distance 0, so the point is
        // hidden. To (0, 0, -5), t is 2, clamped to 1: the point itself is nearest, at 5, and
        // clear.
        var d = point - eye;
        var t = Math.Clamp(-Vector3.Dot(eye, d) / d.LengthSquared(), 0f, 1f);
        return (eye + d * t).Length() > CoreRadius;
    }
}
