/*
 * Checks splines with LocalSpace on, whose curve moves with the transform of their object while
 * callers go on giving and reading world positions. One test turns the parent planet and compares
 * samples from before and after; the other checks that a follower is carried along. Both lay a
 * ring of points while the object is unrotated and turn it afterwards.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Tests.Splines;

public class LocalSpaceTests
{
    /// <summary>
    /// The ring lies at height 5 around the Y axis, not around the origin, so a turn about X really
    /// moves it. With 12 points the step is 30°.
    /// </summary>
    private static SplinePoint[] Ring(float radius, int count)
    {
        var points = new SplinePoint[count];
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            points[i] = new SplinePoint(new Vector3(radius * MathF.Cos(a), 5f, radius * MathF.Sin(a)));
        }
        return points;
    }

    [Fact]
    public void A_local_spline_turns_with_its_object_and_still_speaks_world_positions()
    {
        using var host = new HeadlessHost();
        var planet = new GameObject("Planet");
        var track = new GameObject("Track");
        track.Transform.SetParent(planet.Transform, false);
        var spline = track.AddComponent<Spline>();
        spline.LocalSpace = true;
        spline.UpCenter = planet.Transform;
        spline.SetPoints(Ring(3f, 12));
        var before = spline.Evaluate(0.25);

        // A quarter turn of the planet about x carries the curve along.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The planet sits at the origin, so rotating an old world position by the same turn gives
        // the expected new one.
        planet.Transform.Rotation = turn;
        var after = spline.Evaluate(0.25);
        Assert.True(Vector3.Distance(Vector3.Transform(before.Position, turn), after.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Transform(before.Forward, turn), after.Forward) < 1e-4f);
        // Up still points away from the planet's centre.
        Assert.True(Vector3.Dot(after.Up, Vector3.Normalize(after.Position)) > 0.5f);

        // Points given and read back are world positions; projecting a world point finds its sample.
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(3f, 5f, 0f), turn), spline.GetPoint(0).Position) < 1e-4f);
        // If the points were read as world but stored as local positions, or the reverse, this
        // round trip would apply the turn a second time and move the curve.
        spline.SetPoints(spline.GetPoints());
        Assert.True(Vector3.Distance(after.Position, spline.Evaluate(0.25).Position) < 1e-4f);
        Assert.Equal(0.25, spline.Project(after.Position).Percent, 3);
    }

    [Fact]
    public void A_parked_follower_rides_along_when_the_object_of_its_spline_turns()
    {
        using var host = new HeadlessHost();
        var planet = new GameObject("Planet");
        var spline = planet.AddComponent<Spline>();
        spline.LocalSpace = true;
        spline.SetPoints(Ring(3f, 12));
        var piece = new GameObject("Piece").AddComponent<SplineFollower>();
        piece.Spline = spline;
        piece.Percent = 0.5;
        host.Step();
        // The ring maps onto itself in this turn, but the place at 0.5 shifts by 2 × 3 × sin(0.5)
        // ≈ 2.88 units. The follower has to notice that although neither the points nor its
        // percent changed.
        planet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        host.Step();
        Assert.True(Vector3.Distance(spline.Evaluate(0.5).Position, piece.Transform.Position) < 1e-4f);
    }
}
