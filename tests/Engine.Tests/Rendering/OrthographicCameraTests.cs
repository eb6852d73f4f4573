/*
 * Checks a camera in orthographic mode: how it maps world points to pixels and back, how large its
 * view is, and which layers it shows. Each test first opens a HeadlessHost, whose width and height
 * set the pixel range where they matter, and then builds its cameras. MakeCamera supplies the
 * orthographic ones, so the expected numbers follow from its size of 4 and a 1280 × 720 screen.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Rendering;

public class OrthographicCameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("interface camera");
        go.Transform.SetPositionAndRotation(position, Maths.Euler(euler));
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the height of the view in world units: 8 units fill the 720 pixels, which gives 90
        // pixels per unit.
        camera.OrthographicSize = 4f;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, -2f, 7f, 30f, -60f, 10f)]
    public void Screen_to_world_and_back_round_trips_and_depth_does_not_change_the_pixel(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = MakeCamera(new Vector3(x, y, z), new Vector3(ex, ey, ez));

        // X and Y are pixels and Z is the distance in front of the camera, so Z has to survive the
        // round trip too.
        foreach (var screen in new[] { new Vector3(100, 650, 3), new Vector3(1200, 40, 25), new Vector3(640, 360, 0.5f) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 0.01f);
            Assert.Equal(screen.Y, back.Y, 0.01f);
            Assert.Equal(screen.Z, back.Z, 1e-3f);

            // Lines of sight are parallel here, so going 50 units further along Forward may change
            // only the depth.
            var deeper = camera.WorldToScreenPoint(world + camera.Transform.Forward * 50f);
            Assert.Equal(screen.X, deeper.X, 0.01f);
            Assert.Equal(screen.Y, deeper.Y, 0.01f);
        }

        // For the same reason the ray points along Forward even from a pixel far from the middle.
        var ray = camera.ScreenPointToRay(new Vector3(100, 650, 0));
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);
        var hit = camera.WorldToScreenPoint(ray.GetPoint(30f));
        Assert.Equal(100f, hit.X, 0.01f);
        Assert.Equal(650f, hit.Y, 0.01f);
    }

    [Fact]
    public void The_view_is_twice_the_size_high_and_the_aspect_wide()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        // Y = 4 is the upper edge and lands on 720, so screen Y grows upwards.
        var top = camera.WorldToScreenPoint(new Vector3(0, 4, 10));
        Assert.Equal(720f, top.Y, 1e-3f);
        // Half the width is 4 × 1280 / 720 ≈ 7.11 units, so this point lies on the left edge,
        // pixel 0.
        var left = camera.WorldToScreenPoint(new Vector3(-4 * 1280f / 720f, 0, 2));
        Assert.Equal(0f, left.X, 1e-3f);
        // 720 / (2 × 4) = 90, whatever the distance passed in.
        Assert.Equal(90f, camera.PixelsPerUnitAt(100f), 1e-3f);

        var projection = camera.ProjectionMatrix(16f / 9f);
        // Depth runs from -1 at the near plane to 1 at the far plane after the division by W.
        var near = Vector4.Transform(new Vector4(0, 0, camera.NearClip, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, camera.FarClip, 1), projection);
        Assert.Equal(-1f, near.Z / near.W, 1e-3f);
        Assert.Equal(1f, far.Z / far.W, 1e-3f);
    }

    [Fact]
    public void Culling_mask_picks_layers_and_main_ignores_depth()
    {
        using var host = new HeadlessHost();
        var scene = new GameObject("scene camera").AddComponent<Camera>();
        scene.GameObject.Tag = Camera.MainCameraTag;
        scene.CullingMask = ~(1 << 5);
        var overlay = MakeCamera(Vector3.Zero, Vector3.Zero);
        overlay.CullingMask = 1 << 5;
        overlay.Depth = -1f;
        overlay.ClearMode = ClearMode.DepthOnly;

        // Only the scene camera is given the main tag, so the overlay's lower depth must not make
        // it the main one.
        Assert.Same(scene, Camera.Main);
        Assert.True(scene.ShowsLayer(0));
        Assert.False(scene.ShowsLayer(5));
        Assert.True(overlay.ShowsLayer(5));
        Assert.False(overlay.ShowsLayer(0));
        Assert.False(overlay.ShowsLayer(32));
        // Layer 31 is the sign bit of an int mask, and a new camera has to show it as well.
        Assert.True(new GameObject("fresh").AddComponent<Camera>().ShowsLayer(31));
    }
}
