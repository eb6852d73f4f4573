using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>The planet's cube field, its track and the debris drops.</summary>
public sealed partial class SpawnCubesOnSphere : Behaviour
{
    public FollowSplineAndRotateSphere? FollowSplineAndRotateSphere;
    public Transform? sphereCenter;
    public float sphereRadius = 5f;
    public float cubeSize = 0.5f;
    public float circleOffset = 0.1f;
    public float cubeOffset = 0.1f;
    public int skipCircles;
    public int totalCircles;
    public int CurrentCircle;
    public List<GameObject?> spawnedCubes = new();
    public Dictionary<int, List<GameObject?>> circleCubes = new();
    public List<GameObject?> spawnedDebris = new();
    public Spline? splineComputer;
    public float debrisSpawnDelay = 0.5f;

    public bool IsCubeAbove(GameObject targetCube) => false;

    public void StartSpawnDebrisWithDelay(Vector3 position, Material debrisMat, float delay) { }
}
