using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Scenes;

/// <summary>The row of resource counters on the planet's interface.</summary>
internal static class ResourceCounters
{
    public static void Build(MiningGameManager hub, Transform root)
    {
    }
}
