using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Scenes;

/// <summary>
/// The 3D interface: an orthographic camera far from the planet that draws only its own layer
/// over the scene, and the canvas plane in front of it that flying coins move on.
/// </summary>
internal static class InterfaceCamera
{
    /// <summary>The layer of objects only the interface camera sees.</summary>
    public const int Layer = 5;

    private static readonly Vector3 Place = new(0f, -500f, 0f);
    private const float PlaneDistance = 10f;

    public static void Build(MiningGameManager hub)
    {
        var go = new GameObject("UI_3D_Camera");
        go.Transform.Position = Place;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.ClearMode = ClearMode.DepthOnly;
        camera.Depth = 1f;
        camera.CullingMask = 1 << Layer;
        hub.UI_3D_camera = camera;

        var plane = new GameObject("Canvas3D") { Layer = Layer };
        plane.Transform.Position = Place + new Vector3(0f, 0f, PlaneDistance);
        hub.canvas3DParent = plane;
    }

    /// <summary>Puts an object tree on the interface layer.</summary>
    public static void OnLayer(GameObject go)
    {
        go.Layer = Layer;
        foreach (var child in go.Transform.Children)
            OnLayer(child.GameObject);
    }
}
