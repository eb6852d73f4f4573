using PlanetRail.Mining;

namespace PlanetRail.Scenes;

/// <summary>The level label over a wagon, kept facing the camera.</summary>
internal static class WagonLabel
{
    public static void Build(BogeyLevel wagon)
    {
    }
}
