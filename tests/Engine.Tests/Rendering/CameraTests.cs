/*
 * Checks how a camera maps world points to screen points and rays and back, which depth range its
 * projection gives, which camera counts as the main one and where the clear colour comes from.
 * Each test opens a HeadlessHost, with a chosen size where pixels matter, and then makes its
 * cameras through MakeCamera. Screen points have X and Y in pixels from the bottom left and Z as
 * the distance along the camera's forward axis. Several tests run over the same Placements, so a
 * mapping has to hold for turned cameras as well as for one at the origin.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Used for pixels and world units alike; checks that chain several conversions allow 0.01
    /// instead, as float rounding adds up.
    /// </summary>
    private const float Tolerance = 1e-3f;

    // A camera away from the origin and turned, so that sign and order mistakes in the matrices show.
    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// A position and Euler angles per row. The first is the plain case, the second turns about two
    /// axes, and the third about all three, so that the order of the turns matters.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3, 2, -10), new Vector3(20, 35, 0) },
        { new Vector3(-4, 8, 5), new Vector3(-50, 170, 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Points_ahead_right_and_above_land_at_the_centre_right_and_top(Vector3 position, Vector3 euler)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = MakeCamera(position, Maths.Euler(euler));
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 10f;

        var centre = camera.WorldToScreenPoint(ahead);
        Assert.Equal(640f, centre.X, Tolerance);
        Assert.Equal(360f, centre.Y, Tolerance);
        // Z is measured from the camera itself, not from the near plane, so a point 10 ahead reads
        // 10.
        Assert.Equal(10f, centre.Z, Tolerance);

        var right = camera.WorldToScreenPoint(ahead + t.Right * 2f);
        // Only the side and a rough size are checked, because the field of view is left at its
        // default here.
        Assert.True(right.X > 700f, $"right of centre: {right}");
        Assert.Equal(360f, right.Y, Tolerance);

        var above = camera.WorldToScreenPoint(ahead + t.Up * 2f);
        // A higher point has a larger Y: screen Y grows upwards.
        Assert.True(above.Y > 420f, $"above centre: {above}");
        Assert.Equal(640f, above.X, Tolerance);

        // A point behind the camera gives a negative Z, which is how a caller can tell it from one
        // in front.
        Assert.True(camera.WorldToScreenPoint(t.Position - t.Forward * 5f).Z < 0f);
    }

    [Fact]
    public void The_edge_of_the_field_of_view_lands_on_the_screen_edge()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = 90f;

        // With a 90° vertical view, a point as high as it is far sits on the top edge.
        var top = camera.WorldToScreenPoint(new Vector3(0, 5, 5));
        Assert.Equal(720f, top.Y, Tolerance);
        var aspect = 1280f / 720f;
        // The half width at depth 5 is 5 × tan 45° × aspect, about 8.89, so this point sits on the
        // left edge, pixel 0.
        var side = camera.WorldToScreenPoint(new Vector3(-5 * aspect, 0, 5));
        Assert.Equal(0f, side.X, Tolerance);
    }

    /// <summary>
    /// At 60° vertical, a 1280 by 720 screen already sees 2 × atan(tan 30° × 16/9), about 91.5°
    /// across, so a minimum of 90° changes nothing. The square screen sees only 60° across and is
    /// widened. A minimum of 0 turns the widening off, even on a narrow screen.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 90f, true)]
    [InlineData(480, 640, 90f, true)]
    [InlineData(1024, 1024, 90f, true)]
    [InlineData(1280, 720, 90f, false)]
    [InlineData(720, 1280, 0f, false)]
    public void A_narrowest_horizontal_angle_widens_a_narrow_screens_view_and_leaves_a_wide_one(int width, int height, float minHorizontal, bool widened)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = 60f;
        camera.MinHorizontalFieldOfView = minHorizontal;
        var aspect = (float)width / height;

        if (widened)
        {
            // 45° off the axis lies on the side edge: the horizontal angle is the narrowest one.
            Assert.Equal(width, camera.WorldToScreenPoint(new Vector3(5, 0, 5)).X, 0.01f);
            // The half height is the half width divided by the aspect, and tan 45° is 1. At 720 by
            // 1280 the aspect is 0.5625, which gives a vertical angle of about 121.3°; on the
            // square screen it is 90°.
            Assert.Equal(2f * MathF.Atan(1f / aspect) / Maths.Deg2Rad, camera.VerticalFieldOfView(aspect), Tolerance);
        }
        else
        {
            Assert.Equal(60f, camera.VerticalFieldOfView(aspect));
            // Half of 60° is 30°, so a point 30° above the axis lies on the top edge.
            Assert.Equal(height, camera.WorldToScreenPoint(new Vector3(0, 5 * MathF.Tan(MathF.PI / 6f), 5)).Y, 0.01f);
        }

        // Rays, screen points and the size of a unit agree with the view drawn.
        var corner = camera.ScreenPointToRay(new Vector3(width - 10f, height - 10f, 0f));
        var hit = camera.WorldToScreenPoint(corner.GetPoint(20f));
        Assert.Equal(width - 10f, hit.X, 0.01f);
        Assert.Equal(height - 10f, hit.Y, 0.01f);
        // Measures one unit of height at depth 10 in pixels. At 60° on a screen 720 high that is
        // 360 / (10 × tan 30°), about 62.4.
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f)).Y - camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Y;
        Assert.Equal(up, camera.PixelsPerUnitAt(10f), 0.01f);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Screen_to_world_and_back_round_trips(Vector3 position, Vector3 euler)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = MakeCamera(position, Maths.Euler(euler));

        // The points differ in depth as well as in pixel, since Z decides how far along the
        // pixel's line the world point lies.
        foreach (var screen in new[] { new Vector3(100, 650, 3), new Vector3(1200, 40, 25), new Vector3(640, 360, 0.5f) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 0.01f);
            Assert.Equal(screen.Y, back.Y, 0.01f);
            Assert.Equal(screen.Z, back.Z, Tolerance);
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_ray_through_the_centre_runs_along_forward_and_rays_pass_through_their_pixel(Vector3 position, Vector3 euler)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = MakeCamera(position, Maths.Euler(euler));
        var t = camera.Transform;

        var ray = camera.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.True(Vector3.Distance(t.Forward, ray.Direction) < Tolerance, $"{ray.Direction} vs {t.Forward}");
        // The ray starts on the near plane, not at the camera's position.
        Assert.True(Vector3.Distance(t.Position + t.Forward * camera.NearClip, ray.Origin) < Tolerance);

        var corner = camera.ScreenPointToRay(new Vector3(50, 700, 0));
        Assert.Equal(1f, corner.Direction.Length(), Tolerance);
        // The direction has length 1, so 40 is a world distance. Whatever the distance, a point on
        // the ray must project back to the pixel it was cast through.
        var hit = camera.WorldToScreenPoint(corner.GetPoint(40f));
        Assert.Equal(50f, hit.X, 0.01f);
        Assert.Equal(700f, hit.Y, 0.01f);
    }

    [Fact]
    public void The_projection_maps_the_clip_planes_to_the_depth_range()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        var projection = camera.ProjectionMatrix(16f / 9f);

        // Takes a point on the camera's axis, with no view matrix since z is already the distance
        // ahead, and divides by W as the perspective needs. The near plane must come out at -1,
        // not 0, and the far plane at 1.
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Depth(0.5f), Tolerance);
        Assert.Equal(1f, Depth(200f), Tolerance);
        Assert.True(Depth(10f) < Depth(20f));
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_skips_disabled_or_inactive_ones()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);

        var plain = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // Made second and still untagged, so the earlier camera stays the main one until the tag
        // is set.
        var tagged = MakeCamera(Vector3.One, Quaternion.Identity);
        Assert.Same(plain, Camera.Main);

        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);

        tagged.Enabled = true;
        tagged.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);

        // The tagged camera is still inactive, so once the plain one is gone the answer must be
        // null, not a camera that cannot be used.
        EngineObject.Destroy(plain.GameObject);
        host.Step();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_clear_colour_follows_the_sky_until_set()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        RenderSettings.SkyColor = Color.Red;
        Assert.Equal(Color.Red, camera.ClearColor);
        camera.ClearColor = Color.Blue;
        // The sky changes again after the camera was given its own colour, to show that the camera
        // no longer reads the sky.
        RenderSettings.SkyColor = Color.Green;
        Assert.Equal(Color.Blue, camera.ClearColor);
    }
}
