using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Shell;

/// <summary>
/// A planet's button on the map: locked, completed, the newest unlocked, and whether it is the
/// planet being played, read from the hub every frame so an unlock shows at once.
/// </summary>
public sealed class PlanetOnMap : Behaviour
{
    public int LevelIndex;
    public Button? MapButton;
    public GameObject? LockIndicator;
    public GameObject? ShipObject;
    public GameObject? TickObject;

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private int CurrentPlanet;
#pragma warning restore IDE1006

    protected override void Update()
    {
        if (MiningGameManager.instance is not { } hub || !Exists(hub))
            return;
        CurrentPlanet = hub.CurrentPlanet;
        if (CurrentPlanet < LevelIndex)
        {
            ShipObject?.SetActive(false);
            LockIndicator?.SetActive(true);
            if (MapButton is not null)
                MapButton.Interactable = false;
            return;
        }
        ShipObject?.SetActive(LevelIndex == SceneManager.GetActiveScene().BuildIndex);
        LockIndicator?.SetActive(false);
        if (MapButton is not null)
            MapButton.Interactable = LevelIndex == CurrentPlanet;
        TickObject?.SetActive(LevelIndex < CurrentPlanet);
    }
}
