/*
 * Casts rays and overlap spheres at sphere and box colliders in a headless scene and checks which
 * collider is reported and how far away. Each test opens its own HeadlessHost first, since the
 * objects made afterwards belong to the running scene. The Sphere and Box helpers place an object,
 * add its collider and return it, so that a test can compare hits by reference.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Scale acts as the diameter: at scale 1 the surface lies 0.5 from the centre, at scale 4 it
    /// lies 2 away.
    /// </summary>
    private static SphereCollider Sphere(string name, Vector3 at, float scale = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale);
        return go.AddComponent<SphereCollider>();
    }

    private static BoxCollider Box(string name, Vector3 at, Quaternion rotation, Vector3 scale, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = scale;
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Starts at the origin with a unit direction, so the distance of a hit equals the z of the
    /// point hit.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void A_ray_hits_the_nearest_collider_whatever_the_order_they_were_added()
    {
        using var host = new HeadlessHost();
        Sphere("far", new Vector3(0, 0, 10));
        // Scale 2 makes the unit box 2 deep: its front face is at z = 4.
        var near = Box("near", new Vector3(0, 0, 5), Quaternion.Identity, new Vector3(2f));
        // Its surface is only 4.5 from the origin but behind it, so a cast that also looked
        // backwards would have a second candidate.
        Sphere("behind", new Vector3(0, 0, -5));

        Assert.True(PlanetRail.Engine.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
    }

    [Fact]
    public void Scale_and_turn_place_the_shapes_in_the_world()
    {
        using var host = new HeadlessHost();
        var ball = Sphere("ball", new Vector3(0, 0, 10), scale: 4f);
        Assert.True(PlanetRail.Engine.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(ball, hit.Collider);
        // The centre is at 10 and the radius is 4 × 0.5 = 2, so the ray enters at 8.
        Assert.Equal(8f, hit.Distance, 4);

        // The ball has to leave the scene's hits first: its surface at 8 would hide the box, whose
        // edge is at about 9.29.
        ball.GameObject.SetActive(false);
        // A unit box turned 45° about y shows its edge: the corner is √0.5 in front of its centre.
        var box = Box("box", new Vector3(0, 0, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), Vector3.One);
        Assert.True(PlanetRail.Engine.Physics.Raycast(AlongZ, out hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(10f - MathF.Sqrt(0.5f), hit.Distance, 4);

        // Missing sideways by more than the half diagonal.
        Assert.False(PlanetRail.Engine.Physics.Raycast(new Ray(new Vector3(0.75f, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Layer_mask_distance_and_disabled_colliders_filter_the_hits()
    {
        using var host = new HeadlessHost();
        var near = Sphere("near", new Vector3(0, 0, 5), layer: 3);
        var far = Sphere("far", new Vector3(0, 0, 10), layer: 8);

        // The mask has a bit per layer: with bit 8 alone the ray goes through the nearer sphere on
        // layer 3.
        Assert.True(PlanetRail.Engine.Physics.Raycast(AlongZ, out var hit, layerMask: 1 << 8));
        Assert.Same(far, hit.Collider);
        Assert.True(PlanetRail.Engine.Physics.Raycast(AlongZ, out hit, layerMask: ~(1 << 3)));
        Assert.Same(far, hit.Collider);
        Assert.False(PlanetRail.Engine.Physics.Raycast(AlongZ, out _, layerMask: 1 << 4));
        // The nearest surface is at 5 - 0.5 = 4.5, just beyond the allowed 4.
        Assert.False(PlanetRail.Engine.Physics.Raycast(AlongZ, out _, maxDistance: 4f));

        near.Enabled = false;
        Assert.True(PlanetRail.Engine.Physics.Raycast(AlongZ, out hit));
        Assert.Same(far, hit.Collider);
        EngineObject.Destroy(far.GameObject);
        // The step comes between the destroy and the cast. The near sphere is still disabled, so
        // nothing is left to hit, and the miss must also leave the result without a collider.
        host.Step();
        Assert.False(PlanetRail.Engine.Physics.Raycast(AlongZ, out hit));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var host = new HeadlessHost();
        // The ray starts inside both this sphere of radius 2 and the unit box around the origin.
        // Neither may count as a hit, so the first one is the front face of the box ahead, at 5.5.
        Sphere("around", Vector3.Zero, scale: 4f);
        var ahead = Box("ahead", new Vector3(0, 0, 6), Quaternion.Identity, Vector3.One);
        Box("holding", Vector3.Zero, Quaternion.Identity, Vector3.One);

        Assert.True(PlanetRail.Engine.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(ahead, hit.Collider);
    }

    [Fact]
    public void Overlap_sphere_fills_the_callers_list_with_the_touched_colliders()
    {
        using var host = new HeadlessHost();
        var touching = Sphere("touching", new Vector3(3, 0, 0));
        // Its centre is outside the radius of 2.5, but its near face is at 2.9 - 1 = 1.9. The
        // first sphere just touches, at 3 - 0.5 = 2.5, and the one called apart stays 3.5 away.
        var box = Box("box", new Vector3(0, 0, 2.9f), Quaternion.Identity, new Vector3(1, 1, 2));
        Sphere("apart", new Vector3(0, 4, 0));
        var masked = Sphere("masked", new Vector3(-2, 0, 0), layer: 5);

        // The list starts with a collider that the mask excludes, so a call that only appended
        // would leave it in the results.
        var results = new List<Collider> { masked };
        var count = PlanetRail.Engine.Physics.OverlapSphere(Vector3.Zero, 2.5f, results, layerMask: ~(1 << 5));
        Assert.Equal(2, count);
        Assert.Equal(new Collider[] { touching, box }, results);

        Assert.Equal(3, PlanetRail.Engine.Physics.OverlapSphere(Vector3.Zero, 2.5f, results));
        Assert.Contains(masked, results);
    }
}
