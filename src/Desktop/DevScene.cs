/*
 * Builds a test scene when the PLANETRAIL_DEV_SCENE environment variable is set, and does nothing
 * otherwise. The value picks the content: "empty" gives only a camera and a light, "cubes" or a
 * number adds a sphere ringed by that many cubes and three axis markers.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Desktop;

// TEMPORARY: measurement scene, delete before reporting.
internal static class DevScene
{
    public static void BuildIfAsked()
    {
        var mode = Environment.GetEnvironmentVariable("PLANETRAIL_DEV_SCENE");
        if (string.IsNullOrEmpty(mode))
            return;
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 4, -14);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathEx.Euler(50, 30, 0);
        if (mode == "empty")
            return;
        // Anything but a whole number makes int.Parse throw. With 0 the loop is skipped, but the
        // sphere and markers still appear.
        var count = int.Parse(mode == "cubes" ? "1500" : mode);
        var mats = new[] { new Material("a", Color.Hex("#e85d4a")), new Material("b", Color.Hex("#f2c14e")), new Material("c", Color.Hex("#5fb36b")) };
        var core = Primitives.Create(PrimitiveType.Sphere, "core", new Material("core", Color.Hex("#6b4a3a")));
        core.Transform.LocalScale = Vector3.One * 9.6f;
        // The fixed seed gives the cubes the same colours on each run.
        var rng = new Random(1);
        for (var i = 0; i < count; i++)
        {
            // Equal steps in height cover equal areas of a sphere. The half step keeps cubes off
            // the poles: with 1500, the first has y = 0.9993 and r = 0.037.
            var y = 1 - 2 * (i + 0.5f) / count;
            var r = MathF.Sqrt(1 - y * y);
            // Each cube turns about 137.5 degrees further round the Y axis, so cubes close in
            // height do not line up.
            var phi = i * 2.39996323f;
            var n = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
            var cube = Primitives.Create(PrimitiveType.Cube, "cube", mats[rng.Next(3)]);
            // n has length 1, because r squared plus y squared is 1, so each centre lies 5 units
            // from the origin.
            cube.Transform.Position = n * 5f;
            cube.Transform.Rotation = MathEx.FromToRotation(Vector3.UnitY, n);
            cube.Transform.LocalScale = Vector3.One * 0.38f;
        }
        // Orientation markers: red on +X (right), green on +Y (up), blue on +Z (away).
        Marker(new Vector3(7, 0, 0), Color.Red);
        Marker(new Vector3(0, 7, 0), Color.Green);
        Marker(new Vector3(0, 0, 7), Color.Blue);
    }

    private static void Marker(Vector3 at, Color color)
    {
        // Unlit, so the colour that names the axis does not depend on the light's direction.
        var m = Primitives.Create(PrimitiveType.Cube, "marker", new Material("m", color) { ShaderName = Material.UnlitShader });
        m.Transform.Position = at;
        m.Transform.LocalScale = Vector3.One * 1.2f;
    }
}
