using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>The train: drives the head and its wagons along the track while the player holds.</summary>
public sealed partial class FollowSplineAndRotateSphere : Behaviour
{
    public SpawnCubesOnSphere? spawnCubesOnSphere;
    public Spline? splineComputer;
    public Transform? objectToFollow;
    public float CamHeight = 10f;
    public bool CanMove = true;
    public float detectionRadius = 2f;
    public List<BogeyLevel> bogeys = new();

    public void SpawnBogey(int Overridelevel) { }

    public bool CheckIfAnyBogeyIsInRange(Transform? mine) => false;
}
