using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Art;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The planet map: every planet of the build as a small picture on a dotted route, each a
/// <see cref="PlanetOnMap"/> button with its lock, ship and tick.
/// </summary>
internal static class MapPanel
{
    // Room for four planets side by side on the narrowest canvas.
    private const float Spacing = 170f;
    private const float Zigzag = 46f;
    private const float PlanetDiameter = 128f;
    private const float NameWidth = 150f;
    // Opaque: the completion panel stays open under the map it opens, and no text or button of it
    // may show through as if it were part of the map.
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.1f, 1f);

    /// <summary>Builds the map as the hub's <c>MapPanel</c> in stages, pausing after each planet's picture.</summary>
    public static IEnumerable<int> Build(MiningGameManager hub, Transform root)
    {
        var panel = UiFactory.CreatePanel(root, "MapPanel", Backdrop);
        var title = UiFactory.CreateText(panel.Transform, "Title", "PLANETS", 44f, PlanetInterface.Accent);
        title.Bold = true;
        I18nElement.Attach(title, "game.map.title");
        Place(title, new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(600f, 60f));
        var hint = UiFactory.CreateText(panel.Transform, "Hint", "Tap the next planet to travel there", 24f, new Color(1f, 1f, 1f, 0.75f));
        I18nElement.Attach(hint, "game.map.hint");
        Place(hint, new Vector2(0.5f, 0.5f), new Vector2(0f, 186f), new Vector2(600f, 36f));

        var planets = BuildList.PlanetCount;
        var centres = new Vector2[planets];
        for (var i = 0; i < planets; i++)
            centres[i] = new Vector2((i - (planets - 1) / 2f) * Spacing, (i % 2 == 0 ? -1f : 1f) * Zigzag);
        BuildRoute(panel.Transform, centres);

        var lockIcon = MapIcons.Lock();
        var tickIcon = MapIcons.Tick();
        var shipIcon = MapIcons.Ship();
        for (var i = 0; i < planets; i++)
        {
            yield return 0;
            BuildPlanet(hub, panel.Transform, i + 1, PlanetLook.All[i], centres[i], lockIcon, tickIcon, shipIcon);
        }
        BuildFinale(panel.Transform);
        panel.GameObject.SetActive(false);
        hub.MapPanel = panel.GameObject;
    }

    // Once the last planet is cleared no planet opens: the way on is the menu's game-complete card.
    private static void BuildFinale(Transform parent)
    {
        var button = PlanetInterface.Pressable(UiFactory.CreateButton(parent, "MenuButton", "ALL CLEARED: TO THE MENU", PlanetInterface.ButtonBlue,
            () => SceneManager.LoadScene(BuildList.MenuIndex)));
        button.GameObject.GetComponent<Image>()!.CornerRadius = 24f;
        I18nElement.Attach(button.GameObject.GetComponentInChildren<Text>()!, "game.map.menu");
        Place(button, new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(440f, 64f));
        var finale = parent.GameObject.AddComponent<MapFinale>();
        finale.MenuButton = button.GameObject;
        finale.PlanetCount = BuildList.PlanetCount;
        button.GameObject.SetActive(false);
    }

    // Dots from each planet to the next, drawn under the planets.
    private static void BuildRoute(Transform parent, Vector2[] centres)
    {
        var dot = new Color(1f, 1f, 1f, 0.35f);
        for (var i = 0; i + 1 < centres.Length; i++)
        {
            const int dots = 7;
            for (var d = 1; d < dots; d++)
            {
                var image = UiFactory.CreateImage(parent, "RouteDot", dot, Sprite.Circle);
                image.RaycastTarget = false;
                Place(image, new Vector2(0.5f, 0.5f), Vector2.Lerp(centres[i], centres[i + 1], d / (float)dots), new Vector2(9f, 9f));
            }
        }
    }

    private static void BuildPlanet(MiningGameManager hub, Transform parent, int level, PlanetLook look, Vector2 centre, Sprite lockIcon, Sprite tickIcon, Sprite shipIcon)
    {
        // The button is the planet's picture; a locked or completed planet greys out.
        var picture = UiFactory.CreateImage(parent, "Planet" + level, Color.White, MapIcons.Planet(look));
        Place(picture, new Vector2(0.5f, 0.5f), centre, new Vector2(PlanetDiameter, PlanetDiameter));
        var button = PlanetInterface.Pressable(picture.GameObject.AddComponent<Button>());
        button.TargetGraphic = picture;
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 1f);
        button.OnClick.AddListener(() => hub.LoadLevel(level));

        var name = UiFactory.CreateText(picture.Transform, "Name", "PLANET " + level, 24f, Color.White);
        name.Bold = true;
        Place(name, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(NameWidth, 32f));

        var locked = UiFactory.CreateImage(picture.Transform, "Lock", new Color(0f, 0f, 0f, 0.55f), Sprite.Circle);
        locked.RaycastTarget = false;
        locked.RectTransform.Stretch(10f, 10f, 10f, 10f);
        var padlock = UiFactory.CreateImage(locked.Transform, "Padlock", new Color(1f, 0.85f, 0.45f), lockIcon);
        padlock.RaycastTarget = false;
        Place(padlock, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));

        var ship = UiFactory.CreateImage(picture.Transform, "Ship", Color.White, shipIcon);
        ship.RaycastTarget = false;
        Place(ship, new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(52f, 52f));
        ship.GameObject.SetActive(false);

        var tick = UiFactory.CreateImage(picture.Transform, "Tick", Color.White, tickIcon);
        tick.RaycastTarget = false;
        Place(tick, new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(44f, 44f));
        tick.GameObject.SetActive(false);

        var onMap = picture.GameObject.AddComponent<PlanetOnMap>();
        onMap.LevelIndex = level;
        onMap.MapButton = button;
        onMap.LockIndicator = locked.GameObject;
        onMap.ShipObject = ship.GameObject;
        onMap.TickObject = tick.GameObject;
    }
}
