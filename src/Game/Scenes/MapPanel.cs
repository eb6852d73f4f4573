using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>The planet map: one button per planet.</summary>
internal static class MapPanel
{
    // The planets that are built, one button each; a button of the planet on screen closes the map.
    public static GameObject Build(MiningGameManager hub, Transform root)
    {
        var panel = UiFactory.CreatePanel(root, "MapPanel", new Color(0.03f, 0.04f, 0.1f, 0.95f));
        var title = UiFactory.CreateText(panel.Transform, "Title", "PLANETS", 44f, Color.White);
        title.Bold = true;
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 60f));
        var planets = BuildList.PlanetCount;
        for (var index = 1; index <= planets; index++)
        {
            var level = index;
            var button = PlanetInterface.Pressable(UiFactory.CreateButton(panel.Transform, "Planet" + level, "PLANET " + level, PlanetInterface.ButtonBlue, () => hub.LoadLevel(level)));
            button.GameObject.GetComponent<Image>()!.CornerRadius = 24f;
            Place(button, new Vector2(0.5f, 0.5f), new Vector2((level - 1 - (planets - 1) / 2f) * 280f, 0f), new Vector2(240f, 80f));
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
