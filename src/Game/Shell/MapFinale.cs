using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Shell;

/// <summary>
/// Shows the map's button to the menu once every planet is cleared, when no planet button opens
/// any more; the menu then shows its game-complete card.
/// </summary>
public sealed class MapFinale : Behaviour
{
    public GameObject? MenuButton;

    /// <summary>The planets of the build; the hub's planet past the last one means all are cleared.</summary>
    public int PlanetCount;

    protected override void Update()
    {
        if (MiningGameManager.instance is { } hub && Exists(hub))
            MenuButton?.SetActive(hub.CurrentPlanet > PlanetCount);
    }
}
