/*
 * Checks which spheres Occlusion counts as hidden behind a round occluder, as seen from a camera.
 * Setup builds the scene and begins the test from it; one test asks about world-space spheres, the
 * other compares those answers with the ones given in a parent's local space.
 */
using System.Numerics;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Rendering;

public class OcclusionTests
{
    // A camera 20 units in front of an occluder of radius 5 at the origin.
    private static Occlusion Setup(HeadlessHost host)
    {
        var eye = new GameObject("Eye");
        var camera = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 0f, -20f);
        eye.Transform.LookAt(Vector3.Zero);
        var core = new GameObject("Core");
        // Set before Begin, which is handed the render state to work from.
        RenderSettings.SetOccluder(core.Transform, 5f);
        var occlusion = new Occlusion();
        occlusion.Begin(RenderState.Of(host.Runtime), camera);
        return occlusion;
    }

    /// <summary>
    /// At z = 10, 30 units from the eye, the shadow is about 7.7 in radius (30 * 5 / sqrt(375)), so
    /// a centre at x = 9 lies outside it and an extent of 9 spills over. The sphere at 5.2 reaches
    /// into the occluder and still counts as hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 5.2f, 0.5f, true)]
    [InlineData(9f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, 10f, 9f, false)]
    public void A_sphere_is_hidden_only_when_wholly_in_the_shadow(float x, float y, float z, float extent, bool hidden)
    {
        using var host = new HeadlessHost();
        Assert.Equal(hidden, Setup(host).Hides(new Vector3(x, y, z), extent));
    }

    public static TheoryData<Vector3, float> Parents => new()
    {
        { new Vector3(0f, 0f, 0f), 1f },
        { new Vector3(1f, -2f, 3f), 1f },
        { new Vector3(0f, 1f, 0f), 2.5f },
        { new Vector3(-3f, 0f, 2f), 0.4f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void In_a_parents_space_the_test_agrees_with_the_world_one(Vector3 offset, float scale)
    {
        using var host = new HeadlessHost();
        var occlusion = Setup(host);
        var parent = new GameObject("Planet");
        parent.Transform.Position = offset;
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, -0.4f, 0.2f);
        parent.Transform.LocalScale = new Vector3(scale);
        var local = occlusion.InSpace(parent.Transform);
        var world = parent.Transform.LocalToWorldMatrix;
        // A fixed seed, so each run tests the same spheres.
        var random = new Random(3);
        var agreed = 0;
        for (var i = 0; i < 300; i++)
        {
            // Dividing by the scale keeps the sample within 12 world units of the parent on each
            // axis, and extents below 1, for every parent.
            var centre = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 24f / scale;
            var extent = random.NextSingle() / scale;
            var worldHidden = occlusion.Hides(Vector3.Transform(centre, world), extent * scale);
            Assert.Equal(worldHidden, local.Hides(centre, extent));
            // Counts hidden spheres, not agreements.
            agreed += worldHidden ? 1 : 0;
        }
        // The sample must hold hidden spheres too, or the comparison proves little.
        Assert.InRange(agreed, 10, 290);
    }
}
