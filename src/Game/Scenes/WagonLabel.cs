using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining.Train;
using PlanetRail.Surface;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>The level label over a wagon: a small world-space canvas kept facing the camera.</summary>
internal static class WagonLabel
{
    // Canvas units are reference pixels; this many world units each.
    private const float UnitSize = 0.004f;

    public static void Build(BogeyLevel wagon)
    {
        var holder = Node("LevelLabel", wagon.Transform, new Vector3(0f, 0.42f, 0f));
        holder.Transform.LocalScale = new Vector3(UnitSize);
        var rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(70f, 56f);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        holder.AddComponent<LookAtCamera>();

        var badge = UiFactory.CreatePanel(holder.Transform, "Badge", new Color(0.08f, 0.1f, 0.18f, 0.85f));
        badge.CornerRadius = 16f;
        var text = UiFactory.CreateText(badge.Transform, "LevelTxt", "1", 40f, Color.White);
        text.Bold = true;
        // A label in the world never catches the pointer.
        badge.RaycastTarget = false;
        text.RaycastTarget = false;
        wagon.LevelTxt = text;
    }
}
