using PlanetRail.Engine;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>The golden coin of the coin flight, seen by the interface camera.</summary>
internal static class CoinTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Coin");
        Shape("Disc", root.Transform, Mesh.Cylinder, Glow("CoinGold", new Color(1f, 0.78f, 0.18f)), System.Numerics.Vector3.Zero,
            new System.Numerics.Vector3(1f, 0.15f, 1f), Maths.Euler(90f, 0f, 0f));
        InterfaceCamera.OnLayer(root);
        return root;
    }
}
