/*
 * Checks a piece of debris through its life: parked on the track, collected, laid in the cargo,
 * sucked into the deposit and reset for reuse. The fixture splits it into a root, which follows
 * the spline, and a child, which carries the mesh and the random offset, so the tests read the
 * root for the track and the child for the scatter. Park puts the piece on the ring;
 * SetUpForCollection then cuts it loose.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Tests.Mining;

public class DebrisObjectTests
{
    /// <summary>
    /// Twelve points 30 degrees apart in the plane y = 0, starting on the x axis; index 3 lies at
    /// (0, 0, radius). The first point is not repeated at the end.
    /// </summary>
    private static SplinePoint[] Ring(float radius)
    {
        var points = new SplinePoint[12];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            points[i] = new SplinePoint(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
        }
        return points;
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine is up before the first
        /// GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly Spline Track;
        public readonly DebrisObject Debris;
        public readonly Transform Child;

        public Fixture()
        {
            Track = new GameObject("track").AddComponent<Spline>();
            Track.SetPoints(Ring(5f));
            var piece = new GameObject("debris");
            var child = new GameObject("visual");
            child.Transform.SetParent(piece.Transform, worldPositionStays: false);
            Child = child.Transform;
            Debris = piece.AddComponent<DebrisObject>();
            Debris.debrisObject = child;
            Debris.DebrisMat = child.AddComponent<MeshRenderer>();
            Debris.splineFollower = piece.AddComponent<SplineFollower>();
        }

        // What a debris drop does when it parks a piece.
        public void Park(double percent)
        {
            Debris.debrisObject!.SetActive(false);
            Debris.splinePosition = percent;
            Debris.splineFollower!.Spline = Track;
            Debris.splineFollower.Percent = percent;
            // With no speed of its own the piece can be moved only by a change of the track.
            Debris.splineFollower.FollowSpeed = 0f;
            Debris.debrisObject.SetActive(true);
            Debris.SetRandomPosNRot();
        }

        public void Dispose() => Host.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_parked_piece_rides_with_the_track_to_a_new_ring_and_a_collected_one_does_not()
    {
        using var f = new Fixture();
        f.Park(0.25);
        f.Host.Step();
        Near(f.Track.EvaluatePosition(0.25), f.Debris.Transform.Position);

        // The percentage stays at 0.25 while the ring grows from radius 5 to 8, so the piece has
        // to move outwards to stay on it.
        f.Track.SetPoints(Ring(8f));
        f.Host.Step();
        Assert.Equal(0.25, f.Debris.splinePosition);
        Near(f.Track.EvaluatePosition(0.25), f.Debris.Transform.Position);

        f.Debris.SetUpForCollection();
        // Noted after collection and before the ring shrinks, so a follower that still ran would
        // show as a move.
        var held = f.Debris.Transform.Position;
        f.Track.SetPoints(Ring(5f));
        f.Host.Step();
        Near(held, f.Debris.Transform.Position);
    }

    [Fact]
    public void Deactivating_a_collected_piece_resets_it_for_the_next_drop()
    {
        using var f = new Fixture();
        f.Park(0.5);
        f.Debris.SetUpForCollection();
        Assert.False(f.Debris.splineFollower!.Enabled);
        Assert.True(f.Debris.DebrisSetForCollection);

        // Switching the object off is the whole reset: the follower comes back on and the
        // collected flag is cleared.
        f.Debris.GameObject.SetActive(false);
        Assert.True(f.Debris.splineFollower.Enabled);
        Assert.False(f.Debris.DebrisSetForCollection);
    }

    [Fact]
    public void The_random_offset_adds_to_the_child_and_the_yaw_is_whole_degrees()
    {
        using var f = new Fixture();
        var yaws = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            // The offset is added to where the child already is, so it is measured as a difference
            // and not from zero.
            var before = f.Child.LocalPosition;
            f.Debris.SetRandomPosNRot();
            var offset = f.Child.LocalPosition - before;
            // After 200 turns x may have drifted to about -80, where neighbouring floats lie some
            // 7.6e-6 apart; the slack of 1e-5 takes up that rounding.
            Assert.InRange(offset.X, -0.4f - 1e-5f, -0.15f + 1e-5f);
            Assert.InRange(offset.Y, 0.15f - 1e-5f, 0.2f + 1e-5f);
            Assert.InRange(offset.Z, -0.1f - 1e-5f, 0.1f + 1e-5f);

            var q = f.Child.LocalRotation;
            Assert.Equal(0f, q.X, 5);
            Assert.Equal(0f, q.Z, 5);
            // Holds for a pure turn about y, where the quaternion is (0, sin(a/2), 0, cos(a/2));
            // the two checks above make sure of that.
            var yaw = 2f * MathF.Atan2(q.Y, q.W) * Maths.Rad2Deg;
            var whole = MathF.Round(yaw);
            Assert.Equal(whole, yaw, 2);
            // Brings the angle into 0 to 359, so -90 and 270 count as the same turn.
            yaws.Add(((int)whole % 360 + 360) % 360);
        }
        // 200 even draws from 360 degrees give about 154 different values on average, so 100
        // leaves ample room for chance.
        Assert.True(yaws.Count > 100, $"only {yaws.Count} distinct turns");

        // Collection centres the child, so the next parking starts again from zero.
        f.Debris.SetUpForCollection();
        f.Debris.SetRandomPosNRot();
        Assert.InRange(f.Child.LocalPosition.X, -0.4f - 1e-5f, -0.15f + 1e-5f);
    }

    [Fact]
    public void Laid_in_the_cargo_the_piece_and_its_child_sit_square()
    {
        using var f = new Fixture();
        f.Park(0.1);
        f.Debris.SetUpForCollection();
        // Tilted on purpose, so the identity rotation below can come only from SetAfterCollection.
        f.Debris.Transform.Rotation = Maths.Euler(10, 20, 30);
        f.Debris.SetAfterCollection();
        Assert.Equal(Vector3.Zero, f.Child.LocalPosition);
        Assert.Equal(Quaternion.Identity, f.Child.LocalRotation);
        Assert.Equal(Quaternion.Identity, f.Debris.Transform.Rotation);
    }

    [Fact]
    public void Set_up_for_deposit_dresses_the_piece_in_an_aimed_copy_of_the_suck_in_material()
    {
        using var f = new Fixture();
        var hubObject = new GameObject("hub");
        // Kept inactive so that the hub's start-up does not run; the static instance is therefore
        // set by hand below.
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<MiningGameManager>();
        var suckIn = new Material("suck in");
        suckIn.SetColor("_Target", Color.Clear);
        suckIn.SetColor("_BaseColor", Color.White);
        hub.DebrisSuckInEffectMat = suckIn;
        hub.ResourceDepositeObjectPosition = new GameObject("deposit").Transform;
        hub.ResourceDepositeObjectPosition.Position = new Vector3(1, 2, 3);
        MiningGameManager.instance = hub;
        var cubeColour = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The cube's colour has to be on the piece before the deposit set-up, which carries it
        // over into the new material.
        f.Debris.SetDebrisMatrial(new Material("cube", cubeColour));
        f.Debris.SetUpForDeposit();

        var dressed = f.Debris.DebrisMat!.Material;
        Assert.NotSame(suckIn, dressed);
        // From the deposit at (1, 2, 3) the target is 0.15 less in x, 0.5 more in y, the same in
        // z, with 0 as the fourth value.
        Assert.Equal(new Color(0.85f, 2.5f, 3f, 0f), dressed.GetColor("_Target"));
        Assert.Equal(cubeColour, dressed.GetColor("_BaseColor"));
        // The hub's own material keeps its old target, so pieces dressed later start from an
        // unchanged one.
        Assert.Equal(Color.Clear, suckIn.GetColor("_Target"));
    }
}
