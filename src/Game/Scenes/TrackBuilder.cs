using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Scenes;

/// <summary>The track spline and the ribbon drawn along it.</summary>
internal static class TrackBuilder
{
    public static Spline Build(Transform planet)
    {
        // On the planet, so the track turns with it in build mode. The ribbon is built from world
        // positions while the planet stands in its reset orientation (the track only moves then),
        // which is the planet's own space at its centre.
        var go = new GameObject("Track");
        go.Transform.SetParent(planet, worldPositionStays: false);
        var spline = go.AddComponent<Spline>();
        spline.LocalSpace = true;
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
