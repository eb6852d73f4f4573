using PlanetRail.Engine;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>The golden coin of the coin flight, seen by the interface camera.</summary>
internal static class CoinTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Coin");
        Shape("Disc", root.Transform, Mesh.Cylinder, Lit("CoinGold", new Color(1f, 0.8f, 0.2f)), System.Numerics.Vector3.Zero,
            new System.Numerics.Vector3(1f, 0.15f, 1f), MathEx.Euler(90f, 0f, 0f));
        return root;
    }
}
