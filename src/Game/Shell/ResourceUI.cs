using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Shell;

/// <summary>
/// The row of resource counters: one counter per resource, made before the first frame in the
/// enumeration's order, shown only while the player holds some of a resource other than coins
/// (the coin balance has its own label).
/// </summary>
public sealed class ResourceUI : Behaviour
{
    public GameObject? ResourceItemPrefab;
    public List<ResourceItem> resources = new();

    protected override void Start()
    {
        if (ResourceItemPrefab is null)
        {
            Debug.LogError("The resource row has no counter template.");
            return;
        }
        var count = Enum.GetValues<ResourceType>().Length;
        for (var i = 0; i < count; i++)
        {
            var item = Instantiate(ResourceItemPrefab, Transform).GetComponent<ResourceItem>();
            if (item is null)
            {
                Debug.LogError("The resource counter template has no ResourceItem.");
                return;
            }
            item.resourceType = (ResourceType)i;
            resources.Add(item);
        }
    }

    protected override void Update()
    {
        var counts = MiningGameManager.instance?.ResourceCount;
        for (var i = 0; i < resources.Count; i++)
        {
            var item = resources[i];
            var index = (int)item.resourceType;
            var held = counts is not null && index >= 0 && index < counts.Count ? counts[index] : 0;
            item.GameObject.SetActive(item.resourceType != ResourceType.Coins && held > 0);
        }
    }
}
