using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>
/// One resource of a drill's or mine's sub-panel: buys that kind producing this resource, unless
/// the resource is still locked, which shows a lock and refuses the click.
/// </summary>
public sealed class ResourceBuildingButton : Behaviour
{
    // The members' names in capitals, made once rather than on every opening.
    private static readonly string[] Names = Enum.GetNames<ResourceType>().Select(n => n.ToUpperInvariant()).ToArray();

    public BuildingSpawnButton? BuildingSpawnButton;
    public ResourceType resourceType;
    public bool isLocked;
    public Text? TypeTxt;
    public Image? Icon;
    public GameObject? LockedOverlay;
    public Button? BuildingBtn;

    /// <summary>The button's click: buys through the kind's shop button.</summary>
    public void OnClick() => BuildingSpawnButton?.OnBuy(resourceType);

    protected override void Start() => Show();

    // Also on each opening of the sub-panel, which draws before the first Start: a resource
    // unlocked meanwhile becomes available.
    protected override void OnEnable() => Show();

    // A resource unlocked while the choices stand open opens up at once.
    protected override void Update()
    {
        var locks = BuildingManager.instance?.ResourcesLockStatus;
        var index = (int)resourceType;
        if (locks is not null && index >= 0 && index < locks.Count && locks[index] != isLocked)
            ReadLock();
    }

    private void Show()
    {
        var index = (int)resourceType;
        if (TypeTxt is not null && index >= 0 && index < Names.Length)
            TypeTxt.Value = Names[index];
        var icons = MiningGameManager.instance?.ResourceTypeIcons;
        if (Icon is not null && icons is not null && index >= 0 && index < icons.Length)
            Icon.Sprite = icons[index];
        ReadLock();
    }

    private void ReadLock()
    {
        var locks = BuildingManager.instance?.ResourcesLockStatus;
        var index = (int)resourceType;
        if (locks is not null && index >= 0 && index < locks.Count)
            isLocked = locks[index];
        if (BuildingBtn is not null)
            BuildingBtn.Interactable = !isLocked;
        LockedOverlay?.SetActive(isLocked);
    }
}
