/*
 * Creates a single object, the main camera with a dark blue background, placed 20 units from the
 * origin along negative Z; nothing else is added here.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>Builds the keyboard test train's scene.</summary>
public static class TestTrainSceneBuilder
{
    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(0.04f, 0.06f, 0.14f);
        cam.Transform.Position = new Vector3(0f, 0f, -20f);
    }
}
