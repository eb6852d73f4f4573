using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>
/// Build mode's manager, one per planet scene, reached through <see cref="instance"/>. So far it
/// keeps the mode button locked until the first three objectives are done.
/// </summary>
public sealed class BuildingManager : Behaviour
{
    /// <summary>The manager of the loaded planet scene, held by the runtime until the scene unloads.</summary>
    public static BuildingManager? instance
    {
        get => Services.Lookup<BuildingManager>();
        set => Services.SetForScene(value);
    }

    public Button? ChaneModeButton;
    public GameObject? ChangeModeLock;

    protected override void Awake()
    {
        if (!Exists(instance))
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    // Runs after the planet's restore, so the lock follows the restored objective.
    protected override void Start()
    {
        var current = ObjectivesPanel.instance?.CurrentObjective ?? AllObjectives.ADD_A_WAGON;
        ChangeModeLock?.SetActive(current < AllObjectives.PLACE_A_WINDMILL);
        if (ChaneModeButton is not null)
            ChaneModeButton.Interactable = current >= AllObjectives.PLACE_A_WINDMILL;
    }
}
