using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Scenes;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.TestTrain;

/// <summary>
/// Builds the keyboard test train's scene: a bare ball, the train head driven with the keys, a
/// wagon template, a camera that follows the head, and a help line with a button to add wagons.
/// </summary>
public static class TestTrainSceneBuilder
{
    /// <summary>The line of key bindings shown at the bottom of the screen.</summary>
    public const string HelpText = "W/S or ↑/↓: drive · A/D or ←/→: turn · B: add a wagon";

    private const float Radius = 10f;
    // The train's pieces are made for a planet of radius 5; this size reads on a ball of 10 and
    // sets the wagons 1.5 apart nearly end to end (a wagon is 0.46 long, the locomotive 0.62).
    private const float ModelScale = 2.4f;
    // Behind and above the head (it starts facing +Z on top of the ball), looking down at it.
    private static readonly Vector3 CameraOffset = new(-35f, 0f, 0f);
    private const float FollowDistance = 20f;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var look = PlanetLook.Verdant;
        PlanetSceneBuilder.BuildLight(look);
        var centre = BuildBall(look);
        var train = BuildTrain(centre);
        BuildCamera(look, train);
        BuildInterface(train);
    }

    private static Transform BuildBall(PlanetLook look)
    {
        var centre = new GameObject("SphereCenter");
        // A hair inside the head's sphere, so the head's base stands on the surface.
        Shape("Ball", centre.Transform, Mesh.CreateSphere(48, 32), Lit("Ball", look.Core), Vector3.Zero, new Vector3(Radius * 2f - 0.02f));
        return centre.Transform;
    }

    private static TrainAndBogeyController BuildTrain(Transform centre)
    {
        var head = new GameObject("TrainHead");
        head.Transform.Position = centre.Position + Vector3.UnitY * Radius;
        var model = Node("Model", head.Transform);
        model.Transform.LocalScale = new Vector3(ModelScale);
        TrainBuilder.LocomotiveShapes(model.Transform);

        var train = head.AddComponent<TrainAndBogeyController>();
        train.sphereCenter = centre;
        train.radius = Radius;
        train.bogeyPrefab = BuildWagonTemplate();
        train.SeeTrain = true;
        train.offsetDirection_Train = CameraOffset;
        train.followDistance = FollowDistance;
        return train;
    }

    private static GameObject BuildWagonTemplate()
    {
        var root = GameObject.CreateTemplate("Bogey");
        var model = Node("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(ModelScale);
        var (body, _) = TrainBuilder.WagonShapes(model.Transform);
        body.Material = TrainBuilder.LevelMaterials(1)[0]!;
        return root;
    }

    private static void BuildCamera(PlanetLook look, TrainAndBogeyController train)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = look.Sky;
        // Where the camera settles, so the first frame already shows the train.
        var centre = train.sphereCenter!.Position;
        var up = Vector3.Normalize(train.Transform.Position - centre);
        cam.Transform.Position = centre + Vector3.Transform(up, Maths.Euler(CameraOffset)) * FollowDistance;
        cam.Transform.LookAt(train.Transform.Position);
        train.cameraTransform = cam.Transform;
    }

    private static void BuildInterface(TrainAndBogeyController train)
    {
        var root = UiFactory.CreateCanvas("Canvas").Transform;

        var help = UiFactory.CreatePanel(root, "HelpPanel", PlanetInterface.PanelColor);
        help.CornerRadius = 20f;
        Place(help, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(672f, 52f), pivot: new Vector2(0.5f, 0f));
        var text = UiFactory.CreateText(help.Transform, "HelpTxt", HelpText, 24f, Color.White);
        text.RaycastTarget = false;

        var add = UiFactory.CreateButton(root, "AddBogeyButton", "ADD WAGON", PlanetInterface.ButtonBlue, train.AddBogey);
        Place(add, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(220f, 64f), pivot: new Vector2(1f, 1f));
        add.GameObject.GetComponentInChildren<Text>()!.FontSize = 28f;

        var keys = train.GameObject.AddComponent<AddBogeyKey>();
        keys.train = train;
    }
}
