using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Mining.Train;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>The train: locomotive with its cargo bed and effects, the wagon template and the camera set-ups.</summary>
internal static class TrainBuilder
{
    private static readonly Color Loco = new(0.86f, 0.22f, 0.2f);
    private static readonly Color Dark = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Brass = new(0.95f, 0.75f, 0.3f);

    /// <summary>The wagon colours by level (level 1 first).</summary>
    public static Material?[] LevelMaterials(int count)
    {
        var materials = new Material?[count];
        for (var i = 0; i < count; i++)
            materials[i] = Lit("WagonLevel" + (i + 1), LevelColor(i + 1));
        return materials;
    }

    /// <summary>The icons of the wagon levels: a wagon-coloured tile with a darker rim.</summary>
    public static Sprite?[] LevelIcons(int count)
    {
        const int size = 16;
        var icons = new Sprite?[count];
        for (var i = 0; i < count; i++)
        {
            var (r, g, b, _) = LevelColor(i + 1).ToBytes();
            var pixels = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var rim = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                    var o = (y * size + x) * 4;
                    pixels[o] = (byte)(rim ? r / 2 : r);
                    pixels[o + 1] = (byte)(rim ? g / 2 : g);
                    pixels[o + 2] = (byte)(rim ? b / 2 : b);
                    pixels[o + 3] = 255;
                }
            }
            icons[i] = new Sprite("WagonLevel" + (i + 1), size, size, pixels);
        }
        return icons;
    }

    // Hues turn round with the level and deepen every eighth level.
    private static Color LevelColor(int level)
    {
        var i = level - 1;
        return Color.FromHsv((0.58f + i * 0.13f) % 1f, 0.65f, 0.95f - 0.25f * (i / 8 % 2));
    }

    public static FollowSplineAndRotateSphere Build(SpawnCubesOnSphere field, Spline track, Transform planet)
    {
        var go = new GameObject("Train");
        var train = go.AddComponent<FollowSplineAndRotateSphere>();
        train.spawnCubesOnSphere = field;
        train.splineComputer = track;
        // The component's defaults don't fit a planet this small (radius 5, circles 0.6 apart, a
        // first ring of radius 0.31 round the pole), so the scene sets its own:
        // - a wagon is 0.46 long behind a 0.62 locomotive: 0.5 between centres sets them end to
        //   end (0.05 would stack them on top of each other);
        // - a broken cube waits while a wagon is within 2.5 x detectionRadius. The cubes of circle
        //   2 are never more than 0.92 from the polar ring, so the reach must stay below that or
        //   the first circle never empties (2, a reach of 5, would hold every cube north of 30°
        //   while the train runs round the pole); 0.75 lets a cube go once the wagons have passed;
        // - cargo slots 0.085 apart put the 5 x 5 grid (0.34 wide) on the locomotive's back.
        train.bogeyOffset = 0.5f;
        train.detectionRadius = 0.3f;
        train.spacing = 0.085f;

        var head = BuildLocomotive(train);
        train.objectToFollow = head.Transform;
        train.bogeyPrefab = BuildWagonTemplate().Transform;
        BuildCameras(train, planet, head.Transform);
        return train;
    }

    private static GameObject BuildLocomotive(FollowSplineAndRotateSphere train)
    {
        var head = new GameObject("Locomotive");
        LocomotiveShapes(head.Transform);

        var grid = Node("CargoGrid", head.Transform, new Vector3(-0.17f, 0.42f, -0.3f));
        train.gridStartPosition = grid.Transform;

        var engine = Node("EngineEffect", head.Transform, new Vector3(0f, 0.42f, 0.22f));
        var steam = engine.AddComponent<ParticleSystem>();
        steam.Loop = true;
        steam.Duration = 0.5f;
        steam.StartColor = new Color(0.95f, 0.95f, 1f, 0.7f);
        steam.Play();
        engine.SetActive(false);
        train.EngineEffect = engine;

        var trail = Node("TrainTrail", head.Transform, new Vector3(0f, 0.03f, -0.3f));
        var dust = trail.AddComponent<ParticleSystem>();
        dust.Loop = true;
        dust.Duration = 1f;
        dust.StartColor = new Color(0.8f, 0.7f, 0.5f, 0.5f);
        dust.Play();
        train.TrainTrail = trail;

        var burst = Node("SpeedUpEffect", head.Transform, new Vector3(0f, 0.2f, 0f));
        var sparks = burst.AddComponent<ParticleSystem>();
        sparks.Duration = 0.5f;
        sparks.StartColor = Brass;
        train.TrainSpeedUpEffect = sparks;
        return head;
    }

    /// <summary>The locomotive's body under <paramref name="head"/>: 0.62 long on its +Z axis, standing on its origin.</summary>
    public static void LocomotiveShapes(Transform head)
    {
        var body = Lit("LocoBody", Loco);
        var dark = Lit("LocoDark", Dark);
        var brass = Lit("LocoBrass", Brass);
        Shape("Body", head, Mesh.Cube, body, new Vector3(0f, 0.12f, 0.05f), new Vector3(0.34f, 0.2f, 0.55f));
        Shape("Cab", head, Mesh.Cube, body, new Vector3(0f, 0.28f, -0.1f), new Vector3(0.3f, 0.18f, 0.22f));
        Shape("Roof", head, Mesh.Cube, dark, new Vector3(0f, 0.39f, -0.1f), new Vector3(0.34f, 0.04f, 0.26f));
        Shape("Chimney", head, Mesh.Cylinder, dark, new Vector3(0f, 0.3f, 0.22f), new Vector3(0.08f, 0.1f, 0.08f));
        Shape("Lamp", head, Mesh.Cube, Glow("LocoLamp", new Color(1f, 0.95f, 0.6f)), new Vector3(0f, 0.16f, 0.33f), new Vector3(0.1f, 0.06f, 0.02f));
        Shape("Base", head, Mesh.Cube, dark, new Vector3(0f, 0.02f, 0.02f), new Vector3(0.38f, 0.05f, 0.62f));
        Shape("Trim", head, Mesh.Cube, brass, new Vector3(0f, 0.2f, 0.05f), new Vector3(0.35f, 0.02f, 0.5f));
    }

    /// <summary>A wagon's body under <paramref name="root"/> (0.46 long on its +Z axis); returns the body and scanner renderers the level colours go on.</summary>
    public static (MeshRenderer Body, MeshRenderer Scanner) WagonShapes(Transform root)
    {
        var dark = Lit("WagonDark", Dark);
        var body = Shape("Body", root, Mesh.Cube, dark, new Vector3(0f, 0.14f, 0f), new Vector3(0.32f, 0.18f, 0.42f));
        Shape("Base", root, Mesh.Cube, dark, new Vector3(0f, 0.03f, 0f), new Vector3(0.36f, 0.05f, 0.46f));
        var scanner = Shape("Scanner", root, Mesh.Cube, dark, new Vector3(0f, -0.03f, 0f), new Vector3(0.26f, 0.03f, 0.3f));
        return (body, scanner);
    }

    private static GameObject BuildWagonTemplate()
    {
        var root = GameObject.CreateTemplate("Bogey");
        var wagon = root.AddComponent<BogeyLevel>();
        (wagon.bogeyRenderer, wagon.bogeyScannerRenderer) = WagonShapes(root.Transform);
        wagon.DamagePosition = Node("DamagePoint", root.Transform, new Vector3(0f, -0.05f, 0f));

        var scan = Shape("ScanEffect", root.Transform, Mesh.Cylinder, Glow("ScanGlow", new Color(0.4f, 0.95f, 1f, 0.45f)), new Vector3(0f, -0.08f, 0f), new Vector3(0.5f, 0.01f, 0.5f));
        scan.GameObject.SetActive(false);
        wagon.DebrisScanEffect = scan.GameObject;

        WagonLabel.Build(wagon);
        return root;
    }

    // Five set-ups for the bands of circles the track passes, one for build mode.
    private static void BuildCameras(FollowSplineAndRotateSphere train, Transform planet, Transform head)
    {
        // The opening view: close behind the pole, opposite the depot, steep enough to see into
        // the ring round it, pitched up so the train sits in the middle of the screen and the
        // depot on the horizon beyond; both clear of the counters above and the upgrade bar and
        // prompts below, on the screen's middle column whatever the window's shape.
        train.CineCamLowCircles = Rig("CineCamLowCircles", planet, head, distance: 10f, latitudeOffset: -13.5f, followAzimuth: false, lookBias: 0f,
            azimuth: DepositBuilder.Longitude + 180f, tilt: -18f);
        train.CineCamMidCircles = Rig("CineCamMidCircles", planet, head, 14.5f, 35f, true, 0.3f);
        train.CineCamHighCircles = Rig("CineCamHighCircles", planet, head, 14.5f, 28f, true, 0.35f);
        train.CineCamHigh_1Circles = Rig("CineCamHigh_1Circles", planet, head, 14f, 24f, true, 0.4f);
        train.CineCamHigh_2Circles = Rig("CineCamHigh_2Circles", planet, head, 14f, 20f, true, 0.4f);
        train.CineCamSimulation = Rig("CineCamSimulation", planet, null, 16f, 22f, false, 0f);
        // The first circles' view from the start, also while the landing holds the train.
        train.CineCamLowCircles.SetActive(true);
    }

    private static GameObject Rig(string name, Transform planet, Transform? head, float distance, float latitudeOffset, bool followAzimuth, float lookBias,
        float azimuth = -90f, float tilt = 0f)
    {
        var go = new GameObject(name);
        var rig = go.AddComponent<CineCam>();
        rig.Center = planet;
        rig.Follow = head;
        rig.Distance = distance;
        rig.LatitudeOffset = latitudeOffset;
        rig.FollowAzimuth = followAzimuth;
        rig.LookBias = lookBias;
        rig.AzimuthDegrees = azimuth;
        rig.Tilt = tilt;
        go.SetActive(false);
        return go;
    }
}
