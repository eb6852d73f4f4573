using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Shell;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// Builds the main menu scene: the first planet turning slowly behind the game's name, the
/// loading bar and the game-complete card, with the <see cref="MainMenu"/> that drives them.
/// </summary>
public static class MenuSceneBuilder
{
    private static readonly Color Sky = new(0.04f, 0.06f, 0.14f);

    // The planet's cubes: larger than a planet scene's, so the far view reads as a planet of
    // blocks and trees with a few hundred renderers rather than 1,500.
    private const float SphereRadius = 5f;
    private const float CubeSize = 0.65f;
    private const float CubeGap = 0.1f;

    // One full turn of the planet, in seconds.
    private const float TurnSeconds = 90f;

    /// <summary>Builds the menu.</summary>
    public static void Build()
    {
        BuildLight();
        BuildCamera();
        BuildPlanet(PlanetLook.Verdant);
        var menu = new GameObject("MainMenu");
        menu.SetActive(false);
        var script = menu.AddComponent<MainMenu>();
        BuildInterface(script);
        menu.SetActive(true);
    }

    private static void BuildLight()
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.25f;
        sun.Transform.Rotation = Maths.Euler(30f, -40f, 0f);
        RenderSettings.AmbientColor = PlanetLook.Verdant.Ambient;
    }

    private static void BuildCamera()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Sky;
        // Level with a point above the planet: the planet rises from the bottom of the screen and
        // the title has the sky above it, on a wide window as on a tall one.
        cam.Transform.Position = new Vector3(0f, 3.6f, -13f);
        cam.Transform.LookAt(new Vector3(0f, 3.6f, 0f));
    }

    // The planet pieces of the first planet: its core and the full models of its cube kinds,
    // laid on circles of latitude like a planet scene's field, all under one turning node.
    private static void BuildPlanet(PlanetLook look)
    {
        var planet = new GameObject("MenuPlanet");
        planet.Transform.Rotation = Maths.Euler(18f, 0f, -12f);
        var spin = Node("Spin", planet.Transform);
        Shape("PlanetCore", spin.Transform, Mesh.CreateSphere(36, 24), Lit("MenuPlanetCore", look.Core), Vector3.Zero, new Vector3(look.CoreRadius * 2f));
        var cubes = Node("Cubes", spin.Transform);

        var mains = new Material[look.Kinds.Count];
        var accents = new Material[look.Kinds.Count];
        var total = 0f;
        for (var i = 0; i < look.Kinds.Count; i++)
        {
            mains[i] = Lit("Menu_" + look.Kinds[i].Type + "_Main", look.Kinds[i].Main);
            accents[i] = Lit("Menu_" + look.Kinds[i].Type + "_Accent", look.Kinds[i].Accent);
            total += look.Kinds[i].Volume;
        }

        // A fixed draw: the menu's planet looks the same on every launch.
        var random = new System.Random(11);
        var pitch = CubeSize + CubeGap;
        var circles = (int)MathF.Floor(SphereRadius * MathF.PI / pitch) + 1;
        for (var k = 1; k < circles - 1; k++)
        {
            var latitude = MathF.PI / 2f - k * MathF.PI / (circles - 1);
            var ring = SphereRadius * MathF.Cos(latitude);
            var places = (int)MathF.Floor(ring * 2f * MathF.PI / pitch);
            var shift = (float)random.NextDouble();
            for (var j = 0; j < places; j++)
            {
                var theta = (j + shift) * 2f * MathF.PI / places;
                var position = new Vector3(ring * MathF.Cos(theta), SphereRadius * MathF.Sin(latitude), ring * MathF.Sin(theta));
                var kind = Pick(look, total, (float)random.NextDouble());
                var part = CubeTemplates.Part(look.Kinds[kind], CubeTemplates.FullStage);
                var upright = Maths.FromToRotation(Vector3.UnitY, Vector3.Normalize(position));
                var turn = upright * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
                Shape("Piece", cubes.Transform, part.Mesh, part.Accent ? accents[kind] : mains[kind],
                    position + Vector3.Transform(part.Position * CubeSize, turn), part.Scale * CubeSize, turn * part.Rotation);
            }
        }

        Tweening.Value(0f, 360f, TurnSeconds, a => spin.Transform.LocalRotation = Maths.Euler(0f, -a, 0f), spin)
            .SetEase(Ease.Linear)
            .SetLoops(-1);
    }

    // The kind whose share of the volumes holds the fraction u.
    private static int Pick(PlanetLook look, float total, float u)
    {
        var at = u * total;
        for (var i = 0; i < look.Kinds.Count; i++)
        {
            at -= look.Kinds[i].Volume;
            if (at < 0f)
                return i;
        }
        return look.Kinds.Count - 1;
    }

    private static void BuildInterface(MainMenu menu)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;

        var title = UiFactory.CreateText(root, "Title", "PlanetRail", 96f, PlanetInterface.Accent);
        title.Bold = true;
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(680f, 130f));
        var tagline = UiFactory.CreateText(root, "Tagline", "Mine the planets, one ring at a time", 28f, new Color(1f, 1f, 1f, 0.85f));
        I18nElement.Attach(tagline, "game.menu.tagline");
        Place(tagline, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(680f, 40f));

        var bar = UiFactory.CreatePanel(root, "LoadingBar", PlanetInterface.PanelColor);
        bar.CornerRadius = 24f;
        Place(bar, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(520f, 96f), pivot: new Vector2(0.5f, 0f));
        var label = UiFactory.CreateText(bar.Transform, "Loading", "Loading...", 26f, Color.White);
        label.Bold = true;
        I18nElement.Attach(label, "game.loading");
        Place(label, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(480f, 36f));
        var back = UiFactory.CreateImage(bar.Transform, "LoadingBack", new Color(1f, 1f, 1f, 0.18f));
        back.CornerRadius = 10f;
        Place(back, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(460f, 20f));
        var fill = FillBar(back, "LoadingFill", PlanetInterface.Accent);
        menu.loadingFill = fill;

        var (panel, card) = PlanetInterface.Modal(root, "GameCompletePanel", new Vector2(560f, 300f), "ALL PLANETS CLEARED!", 40f, -64f);
        var message = UiFactory.CreateText(card.Transform, "Message", "You have mined every planet.\nMore planets are on their way!", 28f, Color.White);
        I18nElement.Attach(message, "game.complete.message");
        I18nElement.Attach(card.Transform.Find("Title")!.GameObject.GetComponent<Text>()!, "game.complete.title");
        Place(message, new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(500f, 120f));
        var star = UiFactory.CreateImage(card.Transform, "Star", PlanetInterface.Accent, new Sprite("star"));
        Place(star, new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(48f, 48f));
        panel.GameObject.SetActive(false);
        menu.GameCompletePanel = panel.GameObject;
    }
}
