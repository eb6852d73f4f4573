using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Scenes;

/// <summary>The track spline and the ribbon drawn along it.</summary>
internal static class TrackBuilder
{
    public static Spline Build(Transform planet)
    {
        // The ribbon's vertices are world positions, so its object stays at the origin unturned.
        var go = new GameObject("Track");
        var spline = go.AddComponent<Spline>();
        spline.Closed = true;
        spline.SampleRate = 12;
        spline.UpCenter = planet;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material("TrackRibbon", new Color(0.32f, 0.26f, 0.22f));
        var ribbon = go.AddComponent<SplineMeshGenerator>();
        ribbon.splineComputer = spline;
        ribbon.width = 0.22f;
        return spline;
    }
}
