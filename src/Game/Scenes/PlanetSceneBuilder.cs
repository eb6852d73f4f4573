using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Shell;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// Builds a planet scene in code: camera and light, the planet with its cube field and track,
/// the train, the deposit, the pools, the sound and the interface. Every value the scene sets
/// lives in these builders, grouped by object.
/// </summary>
public static class PlanetSceneBuilder
{
    // The track starts on circle 1, the first circle with room for a ring of track points.
    private const int FirstCubeCircle = 2;
    private const int DebrisPoolSize = 400;
    private const int CoinPoolSize = 30;
    private const int WagonLevelColours = 24;
    // Cubes laid between two pauses of a staged build: well under a frame's share of memory.
    private const int CubesPerStage = 64;

    /// <summary>
    /// Builds the scene of one planet in stages: it pauses between its parts and within the cube
    /// field and the interface, so a build spread over frames spends little in any one.
    /// </summary>
    public static IEnumerable<int> Build(PlanetLook look)
    {
        BuildLight(look);
        SoundBank.CreateAudioManager();
        // The first planet's texts stay in use for the whole run; later planets' copies remove themselves.
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>().currentLocalization = EnglishStrings.Create();
        // The hub wakes last, so the planet's start-up (fresh or restored) runs before the hub's
        // own first-frame step reads the stored progress flags.
        var hubObject = new GameObject("GameManager");
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<MiningGameManager>();
        var data = new UpgradesDataSO();
        hub.UpgradesDataSO = data;
        // Seven zero counts until the planet's own start-up replaces them.
        hub.ResourceCount = new List<int>(new int[7]);
        hub.ColorsForLevelsOfBogeys = TrainBuilder.LevelMaterials(WagonLevelColours);
        hub.BogeyLevelIcons = TrainBuilder.LevelIcons(WagonLevelColours);
        hub.textData_Deposit = FloatingStyles.Deposit;
        hub.textData_resource = FloatingStyles.Resource;
        yield return 0;

        var (planet, field) = BuildPlanet(look, hub, data);
        foreach (var stage in field.SpawnCubesInStages(CubesPerStage))
            yield return stage;
        FinishPlanet(planet, field);
        yield return 0;

        var train = TrainBuilder.Build(field, field.splineComputer!, planet.Transform);
        field.FollowSplineAndRotateSphere = train;
        hub.FollowSplineAndRotateSphere = train;
        DepositBuilder.Build(hub, train, planet.Transform);
        yield return 0;
        BuildPools(field);
        yield return 0;
        foreach (var stage in PlanetInterface.Build(hub))
            yield return stage;
        var buildings = BuildBuildingManager(hub);
        BuildCamera(look);
        InterfaceCamera.Build(hub);
        yield return 0;
        // Wakes just before the hub, for the same reason: its lock follows the restored objective.
        buildings.SetActive(true);
        yield return 0;
        hubObject.SetActive(true);
    }

    private static GameObject BuildBuildingManager(MiningGameManager hub)
    {
        var go = new GameObject("BuildingManager");
        go.SetActive(false);
        var manager = go.AddComponent<BuildingManager>();
        BuildShop.Stock(manager, hub);
        if (hub.MineOrBuildTxt?.GameObject.GetComponentInParent<Button>() is { } modeButton)
        {
            manager.ChaneModeButton = modeButton;
            manager.ChangeModeLock = ObjectivesCard.BuildModeLock(modeButton);
        }
        Buildings.BuildingsScene.Configure(manager, hub);
        return go;
    }

    /// <summary>The sun and the ambient light of a planet's look; the test train's scene uses them too.</summary>
    internal static void BuildLight(PlanetLook look)
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.25f;
        sun.Transform.Rotation = Maths.Euler(35f, -55f, 0f);
        RenderSettings.AmbientColor = look.Ambient;
    }

    private static void BuildCamera(PlanetLook look)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // A square or portrait window sees the ring as wide as a 4:3 one does, so the train on a
        // wide ring stays in view while the camera trails it at top speed.
        camera.MinHorizontalFieldOfView = 64f;
        camera.ClearColor = look.Sky;
        cam.Transform.Position = new Vector3(0f, 6f, -15f);
        cam.Transform.LookAt(Vector3.Zero);
        camera.CullingMask = ~(1 << InterfaceCamera.Layer);
        cam.AddComponent<CameraBrain>();
    }

    private static (GameObject Planet, SpawnCubesOnSphere Field) BuildPlanet(PlanetLook look, MiningGameManager hub, UpgradesDataSO data)
    {
        var planet = new GameObject("Planet");
        var rotation = planet.AddComponent<SphereRotation>();
        rotation.ResetRotationOfSphere = Quaternion.Identity;
        hub.sphereRotation = rotation;

        var coreMaterial = Lit("PlanetCore", look.Core);
        coreMaterial.SetFloat(SpawnCubesOnSphere.VisibilityProperty, 1f);
        var core = Shape("PlanetCore", planet.Transform, Mesh.CreateSphere(36, 24), coreMaterial, Vector3.Zero, new Vector3(look.CoreRadius * 2f));
        // The core hides the far side of the field; a little inside its faceted surface.
        RenderSettings.SetOccluder(core.Transform, look.CoreRadius * 0.97f);

        var field = planet.AddComponent<SpawnCubesOnSphere>();
        hub.spawnCubesOnSphere = field;
        field.sphereMaterial = coreMaterial;
        field.skipCircles = FirstCubeCircle;
        // The ring frame's vertical is the centre's z axis: a quarter turn back makes it the world's.
        var centre = Node("SphereCenter", planet.Transform);
        centre.Transform.LocalRotation = Maths.Euler(-90f, 0f, 0f);
        field.sphereCenter = centre.Transform;
        field.parent = Node("Cubes", planet.Transform);
        field.debrisSpawnDelay = 0.35f;

        var flash = new Material("CubeFlash", new Color(1f, 1f, 1f, 0.85f));
        var smoke = CubeTemplates.Smoke();
        var templates = new GameObject[look.Kinds.Count];
        for (var i = 0; i < look.Kinds.Count; i++)
        {
            templates[i] = CubeTemplates.Build(look.Kinds[i], flash);
            data.MineObjectData.Add(CubeTemplates.RecordFor(look.Kinds[i], smoke));
        }
        (field.cubePrefabs, field.cubeVolumes) = CubeTemplates.Mix(look.Kinds, templates, field.Geometry.FieldPlaces(field.skipCircles));
        (field.MinDebrisCountPerMineObject, field.MaxDebrisCountPerMineObject) = (look.DebrisPerCube.Min, look.DebrisPerCube.Max);
        return (planet, field);
    }

    // What the planet takes after its cubes: the track, the debris piece and the lander.
    private static void FinishPlanet(GameObject planet, SpawnCubesOnSphere field)
    {
        field.splineComputer = TrackBuilder.Build(planet.Transform);
        field.debrisPrefab = DebrisTemplate.Build();
        field.LanderAnim = LanderBuilder.Build(planet.Transform);
    }

    private static void BuildPools(SpawnCubesOnSphere field)
    {
        // Inactive while its pools are set, so it fills them when it wakes.
        var go = new GameObject("ObjectPooler");
        go.SetActive(false);
        var pooler = go.AddComponent<ObjectPooler>();
        pooler.pools.Add(new Pool { tag = SpawnCubesOnSphere.DebrisPoolTag, prefab = field.debrisPrefab, size = DebrisPoolSize });
        pooler.pools.Add(new Pool { tag = MiningGameManager.CoinPoolTag, prefab = CoinTemplate.Build(), size = CoinPoolSize });
        go.SetActive(true);
    }
}
