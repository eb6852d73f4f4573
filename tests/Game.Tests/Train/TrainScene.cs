/*
 * Wires up by hand the world in which tests drive the train component. The constructor fills the
 * hub, the cube field data, the train and the audio manager in that order, links them to each
 * other, and adds a track last if one is asked for. Tests then change the scene through helpers
 * that place debris, cargo, cubes and the deposit, step the host, and read back coins, sounds, log
 * entries and wagon levels. The objects belong to one headless host, which a field initializer
 * creates before the constructor body runs and which Dispose ends.
 */
using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Train;

/// <summary>
/// A small planet without a planet: the hub with the objects the train drives, an inactive cube
/// field used as plain data, the head at the origin facing +z, a wagon template, an audio
/// manager with a clip per name and, when asked, a ring track of radius 10 around the origin.
/// Without a track nothing moves, so positions set by a test stay put.
/// </summary>
internal sealed class TrainScene : IDisposable
{
    /// <summary>
    /// The constructor puts every spline point at this distance from the origin, so tests can work
    /// out expected positions from it.
    /// </summary>
    public const float TrackRadius = 10f;

    public readonly HeadlessHost Host = new();
    public readonly MiningGameManager Hub;
    public readonly FollowSplineAndRotateSphere Train;
    public readonly SpawnCubesOnSphere Field;
    public readonly Transform Head;
    /// <summary>
    /// Stays null unless the constructor is given withTrack, so tests that use it must ask for the
    /// track.
    /// </summary>
    public readonly Spline? Track;
    /// <summary>
    /// The hub gets this same array, so a test can compare a wagon's material by reference. Index i
    /// holds the material for level i + 1.
    /// </summary>
    public readonly Material[] LevelMaterials = new Material[10];

    public TrainScene(bool withTrack = false, bool tutorialDone = true)
    {
        // Written before the hub component is added, so the flag is in place for anything that
        // reads it from then on. With tutorialDone false the key is left alone rather than set to
        // 0.
        if (tutorialDone)
            PlayerPrefs.SetInt("TutorialDone", 1);

        Hub = new GameObject("Hub").AddComponent<MiningGameManager>();
        // Built from an array so that the list holds seven zeros. A list given only a capacity of
        // 7 would be empty, and Coins, which indexes it by resource type, would throw.
        Hub.ResourceCount = new List<int>(new int[7]);
        Hub.HoldToMoveObject = Hidden("HoldToMove");
        Hub.RelaseToStopObject = Hidden("ReleaseToStop");
        Hub.HoldToMoveFill = new GameObject("HoldFill").AddComponent<Image>();
        // An empty bar, as the scene lays it out: a full one ends the tutorial at the first stop.
        Hub.HoldToMoveFill.FillAmount = 0f;
        Hub.CapactyBarImage = new GameObject("CapacityBar").AddComponent<Image>();
        Hub.CapacityTxt = new GameObject("CapacityText").AddComponent<Text>();
        Hub.CapacityIsMaxTxt = Hidden("CapacityMax");
        Hub.DepositIndicatorPanel = Hidden("DepositIndicator");
        Hub.CoinsTxt = new GameObject("Coins").AddComponent<Text>();
        Hub.textData_Deposit = new FloatingTextStyle();
        // Far away unless a test moves them next to the head.
        Hub.ResourceDepositePosition = new GameObject("DepositPoint").Transform;
        Hub.ResourceDepositePosition.Position = new Vector3(100f, 0f, 0f);
        Hub.ResourceDepositeObjectPosition = new GameObject("Deposit").Transform;
        Hub.ResourceDepositeObjectPosition.Position = new Vector3(100f, 0f, 0f);
        Hub.DamageUpPanel = Hidden("DamageUp");
        Hub.DamageUpLevelTxt = new GameObject("DamageUpLevel").AddComponent<Text>();
        Hub.DamageUpDamageTxt = new GameObject("DamageUpDamage").AddComponent<Text>();
        Hub.DamageUpIcon = new GameObject("DamageUpIcon").AddComponent<Image>();
        // Icons and materials share one numbering: index 0 is named Level1 and index 9 Level10, so
        // a level is looked up at level - 1.
        Hub.BogeyLevelIcons = new Sprite?[10];
        for (var i = 0; i < 10; i++)
        {
            Hub.BogeyLevelIcons[i] = new Sprite("Level" + (i + 1));
            LevelMaterials[i] = new Material("Level" + (i + 1));
        }
        Hub.ColorsForLevelsOfBogeys = LevelMaterials;

        var fieldObject = new GameObject("Field");
        // Inactive: the field is only the data the train reads, none of its own start-up runs.
        fieldObject.SetActive(false);
        Field = fieldObject.AddComponent<SpawnCubesOnSphere>();
        // Set by hand because the inactive field does not work out its own data.
        Field.totalCircles = 10;

        Head = new GameObject("Head").Transform;
        var grid = new GameObject("Grid").Transform;
        // Parented without keeping the world position, so the grid start has a zero offset from
        // the head and moves with it.
        grid.SetParent(Head, worldPositionStays: false);

        Train = new GameObject("Train").AddComponent<FollowSplineAndRotateSphere>();
        Train.spawnCubesOnSphere = Field;
        Train.objectToFollow = Head;
        Train.gridStartPosition = grid;
        Train.bogeyPrefab = WagonTemplate().Transform;
        Train.EngineEffect = Hidden("EngineEffect");
        Train.TrainTrail = Hidden("Trail");
        Train.DepositeDecalProjector = new GameObject("DepositMarker").AddComponent<DecalProjector>();
        Train.DepositeDecalProjector.Size = new Vector3(1f, 1f, 0.7f);
        Train.TrainSpeedUpEffect = new GameObject("SpeedUp").AddComponent<ParticleSystem>();
        Train.CineCamLowCircles = Hidden("Low");
        Train.CineCamMidCircles = Hidden("Mid");
        Train.CineCamHighCircles = Hidden("High");
        Train.CineCamHigh_1Circles = Hidden("High1");
        Train.CineCamHigh_2Circles = Hidden("High2");
        Train.CineCamSimulation = Hidden("Simulation");
        // The hub learns of the train only once the train's own references above are filled.
        Hub.FollowSplineAndRotateSphere = Train;

        var audioObject = new GameObject("Audio");
        var audio = audioObject.AddComponent<AudioManager>();
        audio.audioSource = audioObject.AddComponent<AudioSource>();
        // Each clip takes its enum member's text as its name, which is what Played matches on. One
        // sample of silence is enough, since only the event is of interest.
        foreach (var name in Enum.GetValues<AudioClipNames>())
            audio.AllClips.Add(new AudioClipData { AudioClipName = name, Clip = new AudioClip(name.ToString(), new float[1]) });

        if (withTrack)
        {
            Track = new GameObject("Track").AddComponent<Spline>();
            var points = new SplinePoint[16];
            for (var i = 0; i < points.Length; i++)
            {
                // Sixteen points spread evenly from +x towards +z: i = 0 gives (10, 0, 0) and i =
                // 4 gives a quarter turn, about (0, 0, 10). The start point is not repeated at the
                // end.
                var a = i * MathF.Tau / points.Length;
                points[i] = new SplinePoint(new Vector3(MathF.Cos(a) * TrackRadius, 0f, MathF.Sin(a) * TrackRadius));
            }
            // The points go in before the train receives the spline, so it is not handed an empty
            // one.
            Track.SetPoints(points);
            Train.splineComputer = Track;
        }
    }

    /// <summary>
    /// Builds a new list from the train's fields on each read. The order is fixed, low to high and
    /// then simulation, so a test can pick a camera by index.
    /// </summary>
    public IReadOnlyList<GameObject?> Cameras =>
    [
        Train.CineCamLowCircles, Train.CineCamMidCircles, Train.CineCamHighCircles,
        Train.CineCamHigh_1Circles, Train.CineCamHigh_2Circles, Train.CineCamSimulation,
    ];

    public int Coins => Hub.ResourceCount[(int)ResourceType.Coins];

    /// <summary>
    /// Counts the audio events recorded so far in this host's runtime, so a test interested in one
    /// action compares the counts before and after it.
    /// </summary>
    public int Played(AudioClipNames name)
    {
        var count = 0;
        foreach (var e in AudioState.Of(Host.Runtime).Events)
        {
            if (e.Clip.Name == name.ToString())
                count++;
        }
        return count;
    }

    public int LogCount(string message) => Host.Runtime.Log.CountOf(message);

    /// <summary>A debris piece parked on the track at a world position.</summary>
    public GameObject TrackDebris(Vector3 position)
    {
        var piece = new GameObject("Debris");
        piece.Transform.Position = position;
        // Listing the piece in the field is what makes it known as debris; the object itself gets
        // no component.
        Field.spawnedDebris.Add(piece);
        return piece;
    }

    /// <summary>Pieces put straight into the cargo.</summary>
    public List<GameObject> Load(int count)
    {
        var pieces = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var piece = new GameObject("Cargo" + i);
            // Goes through the train's own collecting method, so its bookkeeping runs as for
            // debris picked up on the way. The pieces come back in the order they were collected.
            Train.CollectDebris(piece);
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>A cube with a real mine object that a few hits cannot break, in a ring of the field.</summary>
    public MineObject Cube(int ring, Vector3 position)
    {
        var cube = new GameObject("Cube");
        cube.Transform.Position = position;
        var mine = cube.AddComponent<MineObject>();
        mine.maxHealth = 1000;
        mine.DoFlash = false;
        // The ring's list is made on first use, so two calls with ring 3 end up in one list of two
        // cubes.
        if (!Field.circleCubes.TryGetValue(ring, out var list))
            Field.circleCubes[ring] = list = new List<GameObject?>();
        list.Add(cube);
        return mine;
    }

    /// <summary>
    /// Copies the head's position once; the deposit point does not follow if the head moves later.
    /// The separate deposit object stays where it was.
    /// </summary>
    public void PutDepositAtHead() => Hub.ResourceDepositePosition!.Position = Head.Position;

    /// <summary>
    /// Returns the point to the place the constructor gave it.
    /// </summary>
    public void PutDepositFarAway() => Hub.ResourceDepositePosition!.Position = new Vector3(100f, 0f, 0f);

    public int[] Levels() => Train.bogeys.Select(b => b.level).ToArray();

    /// <summary>
    /// Starts the object inactive, so a test that finds it active knows that the code under test
    /// switched it on.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds the prefab the train copies its wagons from. Each reference on the wagon component
    /// points into the template's own children, and the scan effect starts switched off.
    /// </summary>
    private static GameObject WagonTemplate()
    {
        var root = GameObject.CreateTemplate("Wagon");
        var wagon = root.AddComponent<BogeyLevel>();
        wagon.DamagePosition = Child(root, "DamagePoint", new Vector3(0f, 0.5f, 0f));
        wagon.DebrisScanEffect = Child(root, "ScanEffect", Vector3.Zero);
        wagon.DebrisScanEffect.SetActive(false);
        wagon.LevelTxt = Child(root, "Label", Vector3.Zero).AddComponent<Text>();
        wagon.bogeyRenderer = Child(root, "Body", Vector3.Zero).AddComponent<MeshRenderer>();
        wagon.bogeyScannerRenderer = Child(root, "Scanner", Vector3.Zero).AddComponent<MeshRenderer>();
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = GameObject.CreateTemplate(name);
        // Parented first, so the position set next is an offset from the parent: the damage point
        // sits half a unit above the wagon's origin.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public void Dispose() => Host.Dispose();
}
