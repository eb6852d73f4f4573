using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>
/// Build mode's resource upgrade panel, one per planet scene, reached through <see cref="instance"/>.
/// It holds every resource's upgrade level (saved with the planet), refreshes its rows when it
/// opens, and lights the dot on its opening button whenever some row can be bought for coins now.
/// </summary>
public sealed class ResourceUpgradesUI : Behaviour
{
    private static readonly int ResourceTypeCount = Enum.GetValues<ResourceType>().Length;

    /// <summary>The panel of the loaded planet scene, held by the runtime until the scene unloads.</summary>
    public static ResourceUpgradesUI? instance
    {
        get => Services.Lookup<ResourceUpgradesUI>();
        set => Services.SetForScene(value);
    }

    public List<ResourceUpgradeItem> resourceUpgradeItems = new();

    /// <summary>Upgrade level of each resource, indexed by <see cref="ResourceType"/>; the levels count from 1.</summary>
    public List<int> ResourceTypeLevels = new();
    public GameObject? UpgradePanel;
    public GameObject? UpgradeResourceRedDot;

    protected override void Awake()
    {
        Services.Claim(this);
    }

    /// <summary>The opening button: every row is recomputed at its stored level, then the panel shows.</summary>
    public void OpenUpgradePanel()
    {
        foreach (var item in resourceUpgradeItems)
        {
            if (item is not null)
                item.SetData(LevelOf(item.resourceType));
        }
        UpgradePanel?.SetActive(true);
    }

    /// <summary>One level more for a resource, as a row's purchase asks.</summary>
    internal void RaiseLevel(ResourceType type)
    {
        var index = (int)type;
        if (index < 0)
            return;
        while (ResourceTypeLevels.Count <= index)
            ResourceTypeLevels.Add(1);
        ResourceTypeLevels[index]++;
    }

    /// <summary>The scene's starting levels: level 1 for every resource.</summary>
    public static List<int> FreshLevels() => new(Enumerable.Repeat(1, ResourceTypeCount));

    protected override void Update()
    {
        if (UpgradeResourceRedDot is null || MiningGameManager.instance is not { } hub)
            return;
        var shown = CanBuyAny(hub);
        if (UpgradeResourceRedDot.ActiveSelf != shown)
            UpgradeResourceRedDot.SetActive(shown);
    }

    // Each row at its stored level and lock, so the dot is right before the panel first fills the rows.
    private bool CanBuyAny(MiningGameManager hub)
    {
        foreach (var item in resourceUpgradeItems)
        {
            if (item is not null && item.CanBuyAt(hub, LevelOf(item.resourceType)))
                return true;
        }
        return false;
    }

    private int LevelOf(ResourceType type)
    {
        var index = (int)type;
        return index >= 0 && index < ResourceTypeLevels.Count ? ResourceTypeLevels[index] : 1;
    }
}
