/*
 * Keeps the cube field in two forms: spawnedCubes, a flat list in laying order, and circleCubes,
 * the cubes grouped by circle index. SpawnCubes fills both, while SetCircleCubes rebuilds the
 * groups from the flat list, so it needs the same skipCircles and place counts as the laying.
 * Start passes to StartPlanet, which restores a saved planet or starts a fresh one. While the
 * component is enabled, destroyed cubes reach HandleCubeDestroyed, which takes them out of their
 * circle and moves the track down when that circle is empty. IsCubeAbove reads what the groups
 * still hold.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// The planet's cube field: cubes stand in circles of latitude, circle 0 at the north pole.
/// It also owns the track ring above the first circle that still holds cubes, the debris drops
/// of broken cubes and the planet's start-up. The hub holds it as <c>spawnCubesOnSphere</c>.
/// </summary>
public sealed partial class SpawnCubesOnSphere : Behaviour
{
    /// <summary>Preference key: 1 until the first planet of this installation has started.</summary>
    public const string FirstTimeKey = "FirstTime";

    public const string SAVE_FILE_NAME = SaveFile.FileName;

    public FollowSplineAndRotateSphere? FollowSplineAndRotateSphere;
    public GameObject?[] cubePrefabs = Array.Empty<GameObject?>();
    /// <summary>
    /// Relative weights, matched to the prefabs by index. SpawnCubes overwrites them with their
    /// shares of the sum: 1 and 3 become 0.25 and 0.75.
    /// </summary>
    public float[] cubeVolumes = Array.Empty<float>();
    public Transform? sphereCenter;
    public float sphereRadius = 5f;
    public float cubeSize = 0.5f;
    public float circleOffset = 0.1f;
    public float cubeOffset = 0.1f;
    public GameObject? parent;
    /// <summary>
    /// Index of the first circle with cubes; the track lies on the circle before it. ExpandSpline
    /// raises it together with CurrentCircle.
    /// </summary>
    public int skipCircles;
    public Material? sphereMaterial;
    public int totalCircles;
    public int CurrentCircle;
    /// <summary>
    /// HandleCubeDestroyed leaves destroyed cubes in this list, because its count serves as the
    /// planet's total in the game-over test.
    /// </summary>
    public List<GameObject?> spawnedCubes = new();
    public Dictionary<int, List<GameObject?>> circleCubes = new();
    public GameObject? debrisPrefab;
    public int MinDebrisCountPerMineObject = 1;
    public int MaxDebrisCountPerMineObject = 3;
    public List<GameObject?> spawnedDebris = new();
    public Spline? splineComputer;
    public float debrisSpawnDelay;
    public bool zoomingOut = true;
    public Animator? LanderAnim;

    /// <summary>
    /// The event is static and outlives this component, so OnDisable has to undo the subscription.
    /// </summary>
    protected override void OnEnable() => MineObject.OnCubeDestroyed += HandleCubeDestroyed;

    protected override void OnDisable() => MineObject.OnCubeDestroyed -= HandleCubeDestroyed;

    protected override void Start() => StartPlanet();

    /// <summary>Lays the whole cube field under <see cref="parent"/>, circle by circle, in world axes.</summary>
    public void SpawnCubes()
    {
        if (cubePrefabs.Length == 0 || sphereCenter is null)
        {
            Debug.LogError("Cube Prefabs or Sphere Center is not assigned!");
            return;
        }
        if (cubeVolumes.Length != cubePrefabs.Length)
        {
            Debug.LogError("Cube Volumes array must match the size of Cube Prefabs array!");
            return;
        }
        var sum = 0f;
        foreach (var v in cubeVolumes)
            sum += v;
        if (sum == 0f)
        {
            Debug.LogError("Cube Volumes must have non-zero total volume.");
            return;
        }
        for (var i = 0; i < cubeVolumes.Length; i++)
            cubeVolumes[i] /= sum;

        var pitch = CubePitch;
        // Pitch-sized squares that fit the sphere's surface: radius 5 and pitch 0.6 give 4π × 25 ÷
        // 0.36, rounded down to 872.
        float volume = MathF.Floor(sphereRadius * sphereRadius * 4f * MathF.PI / (pitch * pitch));
        totalCircles = CircleCount();
        CurrentCircle = skipCircles;
        if (skipCircles >= totalCircles)
        {
            Debug.LogWarning("SkipCircles is greater than or equal to total circle count. No cubes will be spawned.");
            return;
        }
        // The last ten circles stay without cubes, and the loop below ends at the same limit: of
        // 30 circles, index 19 is the last one filled.
        if (skipCircles >= totalCircles - 10)
            return;

        var centre = sphereCenter.Position;
        var scale = new Vector3(cubeSize);
        int template = 0, run = 0;
        for (var k = skipCircles; k <= totalCircles - 11; k++)
        {
            var list = new List<GameObject?>();
            circleCubes[k] = list;
            var places = PlaceCount(k, totalCircles);
            for (var j = 0; j < places; j++)
            {
                if (template >= cubePrefabs.Length)
                    template = 0;
                var cube = Instantiate(cubePrefabs[template]!, centre + PlaceOffset(k, j, places, totalCircles), Quaternion.Identity);
                if (parent is not null)
                    cube.Transform.SetParent(parent.Transform, worldPositionStays: true);
                cube.Transform.LocalScale = scale;
                spawnedCubes.Add(cube);
                list.Add(cube);
                cube.Transform.Rotation = MathEx.FromToRotation(Vector3.UnitY, SurfaceNormal(cube.Transform.Position));

                // A prefab is laid quota times in a row, across circle borders, before the next
                // takes over: 872 at a share of 0.25 gives 218. A quota of 0 still lays one cube.
                var quota = (int)MathF.Floor(volume * cubeVolumes[template]);
                if (run + 1 < quota)
                    run++;
                else
                {
                    run = 0;
                    template++;
                }
            }
        }
    }

    /// <summary>Groups the stored cubes into their circles for a fresh planet.</summary>
    public void SetCircleCubes()
    {
        totalCircles = CircleCount();
        CurrentCircle = skipCircles;
        // Runs on from circle to circle: with 8 and then 12 places, the second circle takes
        // entries 8 to 19.
        var i = 0;
        for (var k = skipCircles; k < totalCircles; k++)
        {
            var list = new List<GameObject?>();
            circleCubes[k] = list;
            var places = PlaceCount(k, totalCircles);
            for (var j = 0; j < places; j++, i++)
            {
                // Once the stored cubes run out, the remaining circles still get their lists,
                // short or empty.
                if (i < spawnedCubes.Count)
                    list.Add(spawnedCubes[i]);
            }
        }
        SaveState();
    }

    /// <summary>True when a cube of the circle above stands over <paramref name="targetCube"/>.</summary>
    public bool IsCubeAbove(GameObject targetCube)
    {
        var circle = CircleOf(targetCube);
        if (circle is null)
        {
            Debug.LogError("Cube not found in any circle.");
            return false;
        }
        // An emptied circle loses its key, so a missing key means nothing is left above.
        if (!circleCubes.TryGetValue(circle.Value - 1, out var above) || above.Count == 0)
            return false;
        var t = targetCube.Transform.Position;
        var d = CubePitch;
        foreach (var c in above)
        {
            if (c is null || c == targetCube || !c.IsAlive)
                continue;
            var p = c.Transform.Position;
            // Compared in world axes with strict limits: at pitch 0.6, a higher cube 0.5 away in x
            // and z counts, one 0.6 away does not.
            if (MathF.Abs(p.X - t.X) < d && p.Y > t.Y && MathF.Abs(p.Z - t.Z) < d)
                return true;
        }
        return false;
    }

    /// <summary>The index of the first circle whose list holds the cube, or null.</summary>
    internal int? CircleOf(GameObject cube) => CircleOf(cube, out _);

    /// <summary>
    /// Hands out the stored list itself, so HandleCubeDestroyed can remove the cube without a
    /// second lookup.
    /// </summary>
    private int? CircleOf(GameObject cube, out List<GameObject?>? cubes)
    {
        foreach (var (k, list) in circleCubes)
        {
            if (list.Contains(cube))
            {
                cubes = list;
                return k;
            }
        }
        cubes = null;
        return null;
    }

    private float CubePitch => cubeSize + cubeOffset;

    private Vector3 SurfaceNormal(Vector3 position)
    {
        var d = position - sphereCenter!.Position;
        // A point at the centre has no direction, and normalising a zero vector would give NaN.
        return d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
    }
}
