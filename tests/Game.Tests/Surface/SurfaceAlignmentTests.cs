/*
 * Tests components that orient objects on a planet or towards the camera: AlignToNormal,
 * MaintainChildDirection and LookAtCamera. Each test opens a PlanetFixture, places its objects
 * relative to the fixture's centre, steps the host and compares position and orientation. The
 * fixture without a hub provides the cases in which the components find no sphere.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Surface;

namespace PlanetRail.Tests.Surface;

public class SurfaceAlignmentTests
{
    /// <summary>
    /// Of unit length, since 0.36 + 0.64 = 1, so a factor on it is a distance from the centre. It
    /// leans away from world up, which keeps a normal-based result apart from a plain upright one.
    /// </summary>
    private static readonly Vector3 Normal = new(0f, 0.6f, 0.8f);

    // An object 2.5 units out along the normal, heading along +x (square to the normal).
    private static AlignToNormal Aligned(bool alignDirectly, bool setPosition)
    {
        var go = new GameObject("flag");
        go.Transform.Position = PlanetFixture.Centre + Normal * 2.5f;
        go.Transform.Rotation = Maths.Euler(0, 90, 0);
        var align = go.AddComponent<AlignToNormal>();
        align.alignDirectly = alignDirectly;
        align.setPosition = setPosition;
        return align;
    }

    [Theory]
    // Scale 10 with the default offset: 1 + 10 × 0.5 = 6 units from the centre.
    [InlineData(true, false, 6f)]
    [InlineData(true, true, 6f)]
    [InlineData(false, true, 6f)]
    [InlineData(false, false, 2.5f)]
    public void The_object_stands_on_the_normal_at_the_offset_height(bool alignDirectly, bool setPosition, float distance)
    {
        using var f = new PlanetFixture();
        // Either flag brings the object to 6 units from the centre. With both off it stays at the
        // 2.5 units where Aligned put it, yet is still turned upright on the normal.
        var align = Aligned(alignDirectly, setPosition);
        f.Host.Step();

        var t = align.Transform;
        PlanetFixture.Near(PlanetFixture.Centre + Normal * distance, t.Position);
        PlanetFixture.Near(Normal, t.Up);
        // The default alignment keeps the heading; the direct one turns from world up and loses it.
        if (alignDirectly)
            PlanetFixture.Near(Vector3.Transform(Vector3.UnitZ, Maths.FromToRotation(Vector3.UnitY, Normal)), t.Forward);
        else
            PlanetFixture.Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Without_a_sphere_the_object_is_left_alone_with_a_warning()
    {
        using var f = new PlanetFixture(withHub: false);
        var align = Aligned(alignDirectly: true, setPosition: true);
        var before = align.Transform.Position;
        f.Host.Step();
        Assert.True(f.Host.Logged("Target sphere is not assigned!"));
        // Compared exactly, without a tolerance: the component must not write a recomputed
        // position either.
        Assert.Equal(before, align.Transform.Position);
    }

    [Fact]
    public void A_child_is_kept_standing_just_above_the_surface_with_its_extra_turn()
    {
        using var f = new PlanetFixture();
        var walker = new GameObject("walker");
        // Starts well off the surface, 9 units out, so the step has to pull the walker in to
        // radius 5 plus 0.1.
        walker.Transform.Position = PlanetFixture.Centre + Normal * 9f;
        var keeper = new GameObject("keeper").AddComponent<MaintainChildDirection>();
        keeper.ObjectToRotate = walker;
        keeper.localRotationOffset = new Vector3(0, 90, 0);
        f.Host.Step();

        PlanetFixture.Near(PlanetFixture.Centre + Normal * 5.1f, walker.Transform.Position);
        PlanetFixture.Near(Normal, walker.Transform.Up);
        // The extra turn stands on the right of the product, so it is applied first, about the
        // walker's own up axis, and leaves Up on the normal.
        var expected = Maths.FromToRotation(Vector3.UnitY, Normal) * Maths.Euler(0, 90, 0);
        // A quaternion and its negative describe the same rotation, hence the absolute value; a
        // dot product near 1 means nearly equal orientations.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, walker.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Without_a_cube_field_the_child_keeper_reports_every_frame()
    {
        using var f = new PlanetFixture(withHub: false);
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(0, 9, 0);
        new GameObject("keeper").AddComponent<MaintainChildDirection>().ObjectToRotate = walker;
        f.Host.Step(3);
        // Three frames give three messages, so the report is not limited to the first failure.
        Assert.Equal(3, f.Host.Log.Count(e => e.Message == "Sphere not assigned."));
        Assert.Equal(new Vector3(0, 9, 0), walker.Transform.Position);
    }

    [Fact]
    public void A_billboard_takes_the_cameras_orientation_after_the_camera_moved()
    {
        using var f = new PlanetFixture();
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var board = new GameObject("board").AddComponent<LookAtCamera>();
        // Lets the board run once with the unturned camera, so the check below shows that it
        // follows a later turn and does not merely copy the first one.
        f.Host.Step();

        cam.Transform.Rotation = Maths.Euler(30, 120, 10);
        f.Host.Step();
        Assert.Same(cam.GetComponent<Camera>(), board.mainCamera);
        Assert.True(MathF.Abs(Quaternion.Dot(cam.Transform.Rotation, board.Transform.Rotation)) > 0.9999f);
    }
}
