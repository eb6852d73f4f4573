/*
 * Checks the Spline component and its SplineFollower against shapes whose right answers are known,
 * chiefly a ring of 16 points around Centre. OnRing gives the exact place for an angle, so a
 * percent p on the closed ring should match the angle p × 360°. Ring builds the points, NewSpline
 * puts them on a new object and Near compares positions with a tolerance. Each test opens a
 * HeadlessHost before creating objects. The later tests cover followers, reused and copied
 * splines, and memory reserved ahead.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Splines;

public class SplineTests
{
    private const float Radius = 5f;
    /// <summary>
    /// Neighbouring points are 22.5° apart, so point 4 sits at 90°, which is percent 0.25.
    /// </summary>
    private const int Count = 16;
    /// <summary>
    /// Kept away from the origin so that a result measured from the origin instead of in world
    /// space fails.
    /// </summary>
    private static readonly Vector3 Centre = new(1f, 2f, -3f);

    // Counter-clockwise seen from above: point i at angle i × 360° / Count in the XZ plane.
    private static Vector3 OnRing(float degrees, float radius = Radius)
    {
        var a = degrees * Maths.Deg2Rad;
        return Centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// The first point is not repeated at the end: the last one is at 337.5°, and the stretch back
    /// to 0° exists only when the spline is closed.
    /// </summary>
    private static SplinePoint[] Ring(float radius = Radius)
    {
        var points = new SplinePoint[Count];
        for (var i = 0; i < Count; i++)
            points[i] = new SplinePoint(OnRing(i * 360f / Count, radius));
        return points;
    }

    private static Spline NewSpline(SplinePoint[] points, bool closed = true)
    {
        var spline = new GameObject("track").AddComponent<Spline>();
        // Open and closed splines differ in length for the same points, so the flag is set before
        // the points are given.
        spline.Closed = closed;
        spline.SetPoints(points);
        return spline;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_ring_measures_its_circumference_and_evaluates_at_its_points()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline(Ring());

        // The exact value is about 31.416, and the curve through 16 points may miss it by 0.2 %,
        // about 0.063.
        Assert.Equal(2 * Math.PI * Radius, spline.CalculateLength(), 2 * Math.PI * Radius * 0.002);
        Assert.Equal(spline.CalculateLength() / 4, spline.CalculateLength(0.25, 0.5), 6);
        Near(OnRing(0f), spline.EvaluatePosition(0), 1e-3f);
        Near(OnRing(90f), spline.EvaluatePosition(0.25), 1e-3f);
        Near(OnRing(180f), spline.Evaluate(0.5).Position, 1e-3f);
        // These percents fall on given points, here 0.375 × 16 = point 6 at 135°.
        Near(OnRing(135f), spline.Evaluate(0.375).Position, 0.01f);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.625)]
    public void Forward_follows_the_ring_and_up_stands_square_to_it(double percent)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline(Ring());
        // 0 and 0.625 hit points 0 and 10, while 0.1 lies between points 1 and 2, where the
        // direction must be interpolated.
        var sample = spline.Evaluate(percent);
        var radial = Vector3.Normalize(sample.Position - Centre);
        // At angle 0 the radial is +X, and X × Y = +Z, which is where a growing angle leads.
        var expectedForward = Vector3.Cross(radial, Vector3.UnitY); // direction of rising angle

        Near(expectedForward, sample.Forward, 0.01f);
        Assert.Equal(1f, sample.Forward.Length(), 4);
        Near(Vector3.UnitY, sample.Up, 1e-3f);
        Assert.Equal(percent, sample.Percent, 9);
    }

    [Theory]
    [InlineData(100f, 8f)]
    [InlineData(100f, 2f)]
    [InlineData(359f, 6f)]
    [InlineData(3f, 5f)]
    public void Projecting_a_point_finds_the_nearest_place_on_the_ring(float degrees, float distanceFromCentre)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline(Ring());
        // The point is lifted off the plane and moved inwards or outwards, neither of which
        // changes the nearest angle on a level ring.
        var sample = spline.Project(OnRing(degrees, distanceFromCentre) + new Vector3(0f, 0.7f, 0f));

        // 100° should give about 0.278. 359° gives about 0.997, which lies on the closing stretch
        // between the last point and the first.
        Assert.Equal(degrees / 360.0, sample.Percent, 3);
        Near(OnRing(degrees), sample.Position, 0.01f);
    }

    [Theory]
    [InlineData(0.05, false)]
    [InlineData(0.33, false)]
    [InlineData(0.71, false)]
    [InlineData(0.05, true)]
    [InlineData(0.93, true)]
    public void Projecting_an_evaluated_position_gives_back_its_percent(double percent, bool closed)
    {
        using var host = new HeadlessHost();
        // Uneven gaps and heights make the percent differ from a simple share of the point count.
        // Measured by straight lines, the closing stretch starts near 0.88, so the closed case at
        // 0.93 tests it.
        var points = new[]
        {
            new SplinePoint(new Vector3(0f, 0f, 0f)),
            new SplinePoint(new Vector3(4f, 1f, 0f)),
            new SplinePoint(new Vector3(5f, 0f, 6f)),
            new SplinePoint(new Vector3(-1f, 3f, 9f)),
            new SplinePoint(new Vector3(-3f, 0f, 2f)),
        };
        var spline = NewSpline(points, closed);

        Assert.Equal(percent, spline.Project(spline.EvaluatePosition(percent)).Percent, 4);
    }

    [Fact]
    public void A_closed_ring_wraps_across_its_seam_without_a_jump()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline(Ring());
        var length = spline.CalculateLength();

        var before = spline.Evaluate(0.999);
        var after = spline.Evaluate(0.001);
        // The two percents are 0.002 apart across the seam, about 0.063 units; a jump would show
        // as a larger gap.
        Assert.Equal(0.002 * length, Vector3.Distance(before.Position, after.Position), 3);
        Near(before.Forward, after.Forward, 0.02f); // the ring turns 0.72° between them
        // Percents outside 0 to 1 wrap on a closed spline: 1.25 is read as 0.25 and -0.25 as 0.75.
        Near(spline.EvaluatePosition(0.25), spline.EvaluatePosition(1.25), 1e-4f);
        Near(spline.EvaluatePosition(0.75), spline.EvaluatePosition(-0.25), 1e-4f);
        Near(spline.EvaluatePosition(0), spline.EvaluatePosition(1), 1e-4f);
        // 0.95 + 0.1 passes the end and comes out at 0.05; the next line makes the same trip
        // backwards.
        Assert.Equal(0.05, spline.Travel(0.95, (float)(0.1 * length)), 5);
        Assert.Equal(0.95, spline.Travel(0.05, (float)(-0.1 * length)), 5);
    }

    [Fact]
    public void An_open_spline_clamps_at_its_ends()
    {
        using var host = new HeadlessHost();
        var points = new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, 4f)), new SplinePoint(new Vector3(0f, 0f, 7f)) };
        var spline = NewSpline(points, closed: false);

        Assert.Equal(7.0, spline.CalculateLength(), 3);
        // The segments are 4 and 3 long, so half of the length 7 is 3.5. Percent counts distance:
        // the middle point sits at 4, not at 0.5.
        Near(new Vector3(0f, 0f, 3.5f), spline.EvaluatePosition(0.5), 1e-3f);
        Near(new Vector3(0f, 0f, 7f), spline.EvaluatePosition(1.5), 1e-5f);
        Near(Vector3.Zero, spline.EvaluatePosition(-1), 1e-5f);
        // Travelling far past the end stops at exactly 1 instead of wrapping.
        Assert.Equal(1.0, spline.Travel(0.9, 100f));
    }

    [Fact]
    public void Rebuilt_is_raised_once_per_change_after_the_curve_is_new()
    {
        using var host = new HeadlessHost();
        var spline = new GameObject("track").AddComponent<Spline>();
        var lengths = new List<double>();
        // The handler measures the curve while the event is being raised, so it records the old
        // length if the event comes too early.
        spline.Rebuilt += () => lengths.Add(spline.CalculateLength());

        spline.SetPoints(Ring());
        spline.SetPoints(Ring(2 * Radius));
        spline.SetPoint(0, new SplinePoint(OnRing(0f, 3 * Radius)));

        // One entry per call: a second raise for the same change would add a fourth.
        Assert.Equal(3, lengths.Count);
        // Doubling the radius scales the whole curve, so its length doubles as well.
        Assert.Equal(2 * lengths[0], lengths[1], 3);
        // Pulling a single point out to radius 15 on a ring of radius 10 can only make the way
        // round longer.
        Assert.True(lengths[2] > lengths[1]);
        Assert.Equal(OnRing(0f, 3 * Radius), spline.GetPoint(0).Position);
    }

    [Fact]
    public void Changing_a_copy_of_the_points_leaves_the_spline_alone()
    {
        using var host = new HeadlessHost();
        var given = Ring();
        var spline = NewSpline(given);
        var before = spline.CalculateLength();

        // Writes to the array handed in and to the one handed out must both miss the spline's own
        // points. The length is compared without tolerance, so the smallest leak shows.
        given[3].Position = Vector3.Zero;
        spline.GetPoints()[4].Position = Vector3.Zero;

        Assert.Equal(before, spline.CalculateLength());
        Assert.Equal(Count, spline.PointCount);
    }

    [Fact]
    public void A_spline_of_one_point_or_none_answers_quietly()
    {
        using var host = new HeadlessHost();
        // With one point each percent and projection answers that point and the length is 0. With
        // none the position is zero and Travel returns the percent it was given. Neither may write
        // to the log.
        var single = NewSpline(new[] { new SplinePoint(new Vector3(2f, 3f, 4f)) });
        var empty = NewSpline(Array.Empty<SplinePoint>());

        Assert.Equal(new Vector3(2f, 3f, 4f), single.Evaluate(0.4).Position);
        Assert.Equal(new Vector3(2f, 3f, 4f), single.Project(new Vector3(9f, 9f, 9f)).Position);
        Assert.Equal(0.0, single.CalculateLength());
        Assert.Equal(Vector3.Zero, empty.Evaluate(0.5).Position);
        Assert.Equal(0.3, empty.Travel(0.3, 5f));
        Assert.Empty(host.Log);
    }

    [Fact]
    public void A_follower_covers_its_speed_times_the_time_and_faces_along_the_ring()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline(Ring());
        var follower = new GameObject("train").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FollowSpeed = 2f;
        follower.Percent = 0.9;

        // 3 seconds at speed 2 make 6 units, about 0.191 of the ring, so the follower passes the
        // seam and ends near 0.091.
        host.RunSeconds(3f);

        // The added 1 stands for that one crossing of the seam; without it the difference would be
        // negative.
        var travelled = (follower.Percent + 1 - 0.9) * spline.CalculateLength();
        Assert.Equal(6.0, travelled, 3);
        var sample = spline.Evaluate(follower.Percent);
        Near(sample.Position, follower.Transform.Position, 1e-4f);
        Near(sample.Forward, follower.Transform.Forward, 1e-3f);
        Near(sample.Up, follower.Transform.Up, 1e-3f);
    }

    [Fact]
    public void A_held_follower_stays_at_its_percent_when_the_ring_changes()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline(Ring());
        var follower = new GameObject("debris").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FollowSpeed = 3f;
        follower.Follow = false;
        follower.Percent = 0.25;
        // Checked before any step: setting Percent places the object at once, even with Follow
        // off.
        Near(OnRing(90f), follower.Transform.Position, 1e-3f);

        spline.SetPoints(Ring(2 * Radius));
        // Ten steps give a follower that wrongly moves time to drift from 0.25, while its position
        // must go out to the wider ring.
        host.Step(10);

        Assert.Equal(0.25, follower.Percent);
        Near(OnRing(90f, 2 * Radius), follower.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spline_given_fewer_points_than_before_answers_as_a_new_one(bool closed)
    {
        using var host = new HeadlessHost();
        // Keeps points 0, 3, 6, 9, 12 and 15, six in place of sixteen.
        var fewer = Ring().Where((_, i) => i % 3 == 0).ToArray();
        // Starts out with more points and a larger radius, so anything left over from the first
        // curve would change the answers below. The comparisons with the fresh spline are exact
        // for that reason.
        var reused = NewSpline(Ring(2 * Radius), closed);
        reused.SetPoints(fewer);
        var fresh = NewSpline(fewer, closed);

        Assert.Equal(fresh.PointCount, reused.PointCount);
        Assert.Equal(fresh.CalculateLength(), reused.CalculateLength());
        Assert.Equal(fresh.GetPoints(), reused.GetPoints());
        foreach (var percent in new[] { 0.0, 0.3, 0.99, 1.0 })
            Assert.Equal(fresh.Evaluate(percent), reused.Evaluate(percent));
        Assert.Equal(fresh.Project(new Vector3(9f, 1f, 4f)), reused.Project(new Vector3(9f, 1f, 4f)));
    }

    [Fact]
    public void A_copied_spline_and_its_original_change_apart()
    {
        using var host = new HeadlessHost();
        var original = NewSpline(Ring());
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Spline>()!;

        // The original changes first, and the copy must still measure the old ring; then the copy
        // changes and the original is checked the same way.
        original.SetPoints(Ring(2 * Radius));
        Assert.Equal(2 * Math.PI * Radius, copy.CalculateLength(), 2 * Math.PI * Radius * 0.002);
        Near(OnRing(90f), copy.EvaluatePosition(0.25), 1e-3f);
        copy.SetPoints(Ring(3 * Radius));

        // The radii are now 15 and 10, so the original is two thirds as long as the copy.
        Assert.Equal(2 * copy.CalculateLength() / 3, original.CalculateLength(), 3);
        Near(OnRing(90f, 2 * Radius), original.EvaluatePosition(0.25), 1e-3f);
    }

    // Room made ahead leaves the curve as it is, and laying wider rings into it costs nothing.
    [Fact]
    public void A_spline_with_room_reserved_lays_wider_rings_without_garbage_and_measures_them_alike()
    {
        using var host = new HeadlessHost();
        var reserved = NewSpline(Ring());
        var version = reserved.Version;
        var length = reserved.CalculateLength();
        reserved.Reserve(4 * Count);
        // Reserving must not count as a change, hence the same version as well as the same length.
        Assert.Equal((version, length), (reserved.Version, reserved.CalculateLength()));

        var wide = new SplinePoint[4 * Count];
        for (var i = 0; i < wide.Length; i++)
            wide[i] = new SplinePoint(OnRing(i * 360f / wide.Length, 2f * Radius));
        // Read after the wide array is filled, so that its own memory is not counted. The counter
        // covers this thread only, which keeps work on other threads out of the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        reserved.SetPoints(wide);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A spline that never reserved anything has to give exactly the same numbers, so spare
        // room must not take part in the curve.
        var plain = NewSpline(wide);
        Assert.Equal(plain.CalculateLength(), reserved.CalculateLength());
        Assert.Equal(plain.Evaluate(0.3).Position, reserved.Evaluate(0.3).Position);
    }
}
