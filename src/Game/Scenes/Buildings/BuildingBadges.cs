/*
 * Assembles the floating status canvas of a building template and hands its changeable parts back
 * in a Badges record. Build stacks the bar, the optional level label and the two warning tags from
 * the bottom edge up, then lets NoPointer walk the finished tree. BuildingTemplates.Make copies
 * the record's references into the Building component, so no state is kept here.
 */
using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Surface;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes.Buildings;

/// <summary>
/// The small world-space badges over a building, kept facing the camera: the progress bar of the
/// production cycle (with a windmill's "links/capacity" label), the "NO POWER" warning and the
/// "FULL" storage warning.
/// </summary>
internal static class BuildingBadges
{
    // Canvas units are reference pixels; this many world units each.
    private const float UnitSize = 0.005f;

    private static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.85f);
    private static readonly Color Warning = new(0.92f, 0.22f, 0.2f);

    /// <summary>
    /// Badges sit 0.15 above the given height, in the parent's units. The returned Level is null
    /// unless withLevel is set, which the templates do for the windmill alone.
    /// </summary>
    public static Badges Build(Transform building, float height, bool withLevel)
    {
        var holder = Node("Badges", building, new Vector3(0f, height + 0.15f, 0f));
        holder.Transform.LocalScale = new Vector3(UnitSize);
        // 160 by 120 reference pixels at a scale of 0.005 make a canvas of 0.8 by 0.6 in the
        // building's units.
        holder.AddComponent<RectTransform>().SizeDelta = new Vector2(160f, 120f);
        holder.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        holder.AddComponent<LookAtCamera>();

        var bar = UiFactory.CreateImage(holder.Transform, "FillCanvas", Panel);
        bar.CornerRadius = 10f;
        Place(bar, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(120f, 22f));
        var fill = UiFactory.CreateImage(bar.Transform, "Fill", new Color(0.4f, 0.9f, 0.45f));
        fill.CornerRadius = 8f;
        // The amount is the share of the width that shows: 0 is an empty bar, 0.5 would show 56 of
        // the 112 pixels.
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Place(fill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 14f));
        Text? level = null;
        if (withLevel)
        {
            level = Label(holder.Transform, "LevelTxt", "0/0", 30f, Color.White);
            Place(level, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(120f, 36f));
        }

        // The power tag takes the level label's spot, 46 up; the storage tag sits 40 higher, which
        // clears a 34-pixel tag by 6. The power tag is returned active, the storage tag hidden.
        var energy = Tag(holder.Transform, "EnergyWarning", "NO POWER", "game.building.nopower", new Vector2(0f, 46f));
        var storage = Tag(holder.Transform, "StorageWarning", "FULL", "game.building.full", new Vector2(0f, 86f));
        storage.SetActive(false);
        // Has to come last: it reaches just the graphics already under the holder.
        NoPointer(holder.Transform);
        return new Badges(fill, bar.GameObject, energy, storage, level);
    }

    private static GameObject Tag(Transform parent, string name, string text, string key, Vector2 position)
    {
        var tag = UiFactory.CreateImage(parent, name, Warning);
        tag.CornerRadius = 12f;
        Place(tag, new Vector2(0.5f, 0f), position, new Vector2(150f, 34f));
        var label = Label(tag.Transform, "Text", text, 24f, Color.White);
        label.RectTransform.Stretch();
        I18nElement.Attach(label, key);
        return tag.GameObject;
    }

    private static Text Label(Transform parent, string name, string text, float size, Color color)
    {
        var label = UiFactory.CreateText(parent, name, text, size, color);
        label.Bold = true;
        return label;
    }

    // A badge in the world never catches the pointer.
    private static void NoPointer(Transform t)
    {
        // A node without a graphic, such as the holder itself, is passed over but its children are
        // still visited.
        if (t.GameObject.GetComponent<Graphic>() is { } g)
            g.RaycastTarget = false;
        foreach (var child in t.Children)
            NoPointer(child);
    }
}

/// <summary>The badge parts a building drives.</summary>
internal readonly record struct Badges(Image Fill, GameObject FillCanvas, GameObject EnergyWarning, GameObject StorageWarning, Text? Level);
