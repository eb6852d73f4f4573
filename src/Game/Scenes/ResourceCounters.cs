using System.Numerics;
using PlanetRail.Art;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The row of resource counters on the planet's interface: a column at the left under the depot
/// tag, one counter per resource held, styled like the coin counter. The column of all six
/// non-coin counters ends above the hold-to-move prompt on the lowest canvas, and stays left of
/// the top centre's texts on the narrowest.
/// </summary>
internal static class ResourceCounters
{
    private const float Left = 24f;
    private const float Top = -206f;
    private const float Width = 200f;
    private const float Height = 40f;
    private const float Gap = 8f;

    public static void Build(MiningGameManager hub, Transform root)
    {
        if (hub.ResourceTypeIcons.Length == 0)
            hub.ResourceTypeIcons = ResourceIcons.Create();

        var row = Node("ResourceCounters", root);
        var rect = row.AddComponent<RectTransform>();
        // Room for every counter but coins, which has its own label.
        var shown = Enum.GetValues<ResourceType>().Length - 1;
        Place(rect, new Vector2(0f, 1f), new Vector2(Left, Top), new Vector2(Width, shown * Height + (shown - 1) * Gap), pivot: new Vector2(0f, 1f));
        row.AddComponent<ColumnLayout>().spacing = Gap;
        row.AddComponent<ResourceUI>().ResourceItemPrefab = BuildCounter();
    }

    // The template of one counter: a dark rounded bar with the icon and the count.
    private static GameObject BuildCounter()
    {
        var counter = GameObject.CreateTemplate("ResourceItem");
        var rect = counter.AddComponent<RectTransform>();
        Place(rect, new Vector2(0f, 1f), Vector2.Zero, new Vector2(Width, Height), pivot: new Vector2(0f, 1f));
        var bar = counter.AddComponent<Image>();
        bar.Color = PlanetInterface.PanelColor;
        bar.CornerRadius = 18f;
        var icon = UiFactory.CreateImage(counter.Transform, "Icon", Color.White);
        Place(icon, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(30f, 30f));
        var text = UiFactory.CreateText(counter.Transform, "AmountTxt", "", 24f, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        Place(text, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(Width - 64f, Height - 4f), pivot: new Vector2(0f, 0.5f));
        var item = counter.AddComponent<ResourceItem>();
        item.AmountTxt = text;
        item.Icon = icon;
        // Copies start hidden: each appears through the row once its resource is set and held.
        counter.SetActive(false);
        return counter;
    }
}
