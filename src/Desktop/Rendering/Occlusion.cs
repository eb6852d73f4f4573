using System.Numerics;
using PlanetRail.Engine;
using EngineCamera = PlanetRail.Engine.Camera;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Decides, once per frame for the main camera, which renderers lie wholly behind the scene's
/// occluder sphere. Software rasterisers pay per vertex, so leaving out the far side of a
/// planet nearly halves the cost of its cube field. The test can be moved into a parent's space,
/// so baked members are tested on their local placement without working out their world matrices.
/// </summary>
internal record struct Occlusion
{
    private Vector3 eye;
    private Vector3 toCentre;
    private float centreDistance;
    private float radius;
    private float coneCos;
    private int layers;
    private bool active;

    public void Begin(RenderState state, EngineCamera? camera)
    {
        active = false;
        if (camera is null || camera.Orthographic || state.Occluder is not { IsAlive: true } centre || state.OccluderRadius <= 0f)
            return;
        layers = state.OccluderLayers;
        Set(camera.Transform.Position, centre.Position, state.OccluderRadius);
    }

    /// <summary>
    /// The same test in the space of <paramref name="space"/>. Under a scale that is not uniform
    /// the occluder is taken as the largest sphere inside its image, which hides less, never more.
    /// </summary>
    public readonly Occlusion InSpace(Transform space)
    {
        if (!active)
            return this;
        var m = space.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var toLocal))
            return default;
        var scale = MaxScale(m);
        var local = this;
        local.Set(Vector3.Transform(eye, toLocal), Vector3.Transform(eye + toCentre * centreDistance, toLocal), radius / scale);
        return local;
    }

    /// <summary>Whether the renderer's bounding sphere lies wholly in the occluder's shadow.</summary>
    public readonly bool Hides(MeshRenderer r)
    {
        if (!active || !Covers(r.GameObject.Layer))
            return false;
        var m = r.Transform.LocalToWorldMatrix;
        var bounds = r.Mesh!.Bounds;
        return Hides(Vector3.Transform(bounds.Center, m), bounds.Extents.Length() * MaxScale(m));
    }

    /// <summary>Whether objects on this layer can be hidden at all.</summary>
    public readonly bool Covers(int layer) => active && layer is >= 0 and < 32 && (layers & (1 << layer)) != 0;

    /// <summary>Whether a sphere, in the space this test is in, lies wholly in the occluder's shadow.</summary>
    public readonly bool Hides(Vector3 centre, float extent)
    {
        if (!active)
            return false;
        var w = centre - eye;
        var l = w.Length();
        if (l <= extent)
            return false;
        // The bounding sphere's whole angle must fit inside the occluder's cone...
        var cos = Vector3.Dot(w, toCentre) / l;
        var sinSphere = extent / l;
        var cosSphere = MathF.Sqrt(1f - sinSphere * sinSphere);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        // cos(θ + β) > cos(α): the sphere's farthest edge from the axis is still inside the cone.
        var cosEdge = cos * cosSphere - sin * sinSphere;
        if (cosEdge <= coneCos)
            return false;
        // ...and lie beyond the occluder's near surface, taken where it is farthest: at that edge.
        var half = radius * radius - centreDistance * centreDistance * (1f - cosEdge * cosEdge);
        var entry = centreDistance * cosEdge - MathF.Sqrt(MathF.Max(0f, half));
        return l - extent > entry;
    }

    /// <summary>The largest scale of a placement's axes.</summary>
    public static float MaxScale(in Matrix4x4 m)
        => MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    private void Set(Vector3 viewer, Vector3 centre, float occluderRadius)
    {
        active = false;
        eye = viewer;
        var v = centre - eye;
        centreDistance = v.Length();
        radius = occluderRadius;
        if (!(radius > 0f) || centreDistance <= radius * 1.01f)
            return;
        toCentre = v / centreDistance;
        coneCos = MathF.Sqrt(1f - radius * radius / (centreDistance * centreDistance));
        active = true;
    }
}
