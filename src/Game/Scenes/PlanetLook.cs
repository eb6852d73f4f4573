using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>What sets one planet apart from another: its colours and size.</summary>
public sealed record PlanetLook(string Name, Color Core, Color Sky, Color Ambient, float CoreRadius)
{
    /// <summary>The first planet: a green world under a deep blue sky.</summary>
    public static readonly PlanetLook Verdant = new("Planet1", new Color(0.36f, 0.62f, 0.3f), new Color(0.04f, 0.06f, 0.14f), new Color(0.2f, 0.22f, 0.3f), 4.75f);
}
