using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Scenes;

/// <summary>The planet's settings: the gear button and the panel it opens.</summary>
internal static class SettingsPanel
{
    public static void Build(MiningGameManager hub, Transform root)
    {
    }
}
