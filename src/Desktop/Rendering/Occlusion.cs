using System.Numerics;
using PlanetRail.Engine;
using EngineCamera = PlanetRail.Engine.Camera;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Decides, once per frame for the main camera, which renderers lie wholly behind the scene's
/// occluder sphere. Software rasterisers pay per vertex, so leaving out the far side of a
/// planet nearly halves the cost of its cube field.
/// </summary>
internal struct Occlusion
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
        eye = camera.Transform.Position;
        var v = centre.Position - eye;
        centreDistance = v.Length();
        radius = state.OccluderRadius;
        if (centreDistance <= radius * 1.01f)
            return;
        toCentre = v / centreDistance;
        coneCos = MathF.Sqrt(1f - radius * radius / (centreDistance * centreDistance));
        layers = state.OccluderLayers;
        active = true;
    }

    /// <summary>Whether the renderer's bounding sphere lies wholly in the occluder's shadow.</summary>
    public readonly bool Hides(MeshRenderer r)
    {
        if (!active || (layers & (1 << r.GameObject.Layer)) == 0)
            return false;
        var m = r.Transform.LocalToWorldMatrix;
        var bounds = r.Mesh!.Bounds;
        var centre = Vector3.Transform(bounds.Center, m);
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var extent = bounds.Extents.Length() * scale;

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
}
