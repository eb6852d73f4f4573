/*
 * Checks the ring of track points that UpdateSpline lays from skipCircles, the visibility it
 * writes to the planet's material, and the cases where it leaves the ring alone. The last test
 * calls ExpandSpline over and over and follows the train's camera height. The field is disabled,
 * so it changes only through these calls.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining.Train;

namespace PlanetRail.Tests.CubeField;

public class TrackTests
{
    [Theory]
    [InlineData(2, 3)]
    [InlineData(25, 52)]
    [InlineData(28, 52)]
    [InlineData(12, 32)]
    public void The_ring_has_one_point_per_place_of_the_circle_above(int skip, int points)
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: skip);
        field.UpdateSpline();
        Assert.Equal(points, field.splineComputer!.PointCount);
    }

    [Fact]
    public void The_ring_lies_over_the_builders_places_of_its_circle()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: 0);
        field.SpawnCubes();
        // Skip 13 puts the ring on the places of circle 12, one lower. Points and cubes are
        // compared index by index, so their order counts too.
        field.skipCircles = 13;
        field.UpdateSpline();
        var cubes = field.circleCubes[12];
        var points = field.splineComputer!.GetPoints();
        Assert.Equal(cubes.Count, points.Length);
        for (var i = 0; i < points.Length; i++)
            Assert.True(Vector3.Distance(cubes[i]!.Transform.Position, points[i].Position) < 1e-4f, $"point {i}");
    }

    /// <summary>
    /// The value is 1 - current / total, held at 0: 10 of 52 gives about 0.808, and 60 of 52 would
    /// give -0.154 but shows 0.
    /// </summary>
    [Theory]
    [InlineData(10, 52, 1f - 10f / 52f)]
    [InlineData(42, 52, 1f - 42f / 52f)]
    [InlineData(60, 52, 0f)]
    public void The_planet_shows_what_is_left_through_its_visibility_value(int current, int total, float expected)
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: 10);
        field.sphereMaterial = new Material("planet");
        field.CurrentCircle = current;
        field.totalCircles = total;
        field.UpdateSpline();
        Assert.Equal(expected, field.sphereMaterial.GetFloat("_visibility"), 4);
    }

    [Fact]
    public void A_missing_track_or_a_skip_past_the_circles_leaves_the_ring_as_it_was()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: 5);
        field.UpdateSpline();
        field.skipCircles = 52;
        field.UpdateSpline();
        Assert.True(host.Logged("SkipCircles is greater than or equal to total circle count. No spline can be updated."));
        // Still the 12 points laid for skip 5; the refused update touched nothing.
        Assert.Equal(12, field.splineComputer!.PointCount);
        field.splineComputer = null;
        field.UpdateSpline();
        Assert.True(host.Logged("SplineComputer is not assigned!"));
    }

    [Fact]
    public void Camera_height_swings_between_32_5_and_39_5()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: 2);
        var train = new GameObject("Train").AddComponent<FollowSplineAndRotateSphere>();
        train.Enabled = false;
        train.CamHeight = 38f;
        field.FollowSplineAndRotateSphere = train;

        var heights = new List<float>();
        for (var i = 0; i < 18; i++)
        {
            field.ExpandSpline();
            // Gives the height time to settle before it is read and before the next expansion
            // starts.
            host.RunSeconds(0.35f);
            heights.Add(train.CamHeight);
        }
        // Steps of 0.5: three up from 38 to the top at 39.5, fourteen down to 32.5, and the
        // eighteenth turns up again to 33.
        Assert.Equal([38.5f, 39f, 39.5f, 39f, 38.5f, 38f, 37.5f, 37f, 36.5f, 36f, 35.5f, 35f, 34.5f, 34f, 33.5f, 33f, 32.5f, 33f], heights);
        Assert.Equal(20, field.skipCircles);
        Assert.Equal(18, field.CurrentCircle);
        Assert.True(host.Logged("expand spline"));
    }
}
