using System.Collections;
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// Debris drops: pieces parked on the track at the point nearest to the broken cube.
public sealed partial class SpawnCubesOnSphere
{
    public const string DebrisPoolTag = "debris";

    private static readonly Vector3 DropLift = new(0f, 0.15f, 0f);

    /// <summary>Drops debris pieces at once, parked at the track point nearest to the cube.</summary>
    public void SpawnDebris(Vector3 cubePosition, Material? debrisMat)
    {
        if (splineComputer is null)
            return;
        var percent = splineComputer.Project(cubePosition).Percent;
        var count = Rng.Range(MinDebrisCountPerMineObject, MaxDebrisCountPerMineObject);
        for (var i = 0; i < count; i++)
        {
            var at = cubePosition + DropLift;
            var piece = ObjectPooler.instance?.SpawnFromPool(DebrisPoolTag, at, Quaternion.Identity);
            if (piece is null)
            {
                if (debrisPrefab is null)
                    return;
                piece = Instantiate(debrisPrefab, at, Quaternion.Identity);
            }
            spawnedDebris.Add(piece);
            if (piece.GetComponent<DebrisObject>() is { } debris)
                Park(debris, percent, debrisMat);
            piece.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Waits, then drops debris at the given position.</summary>
    public IEnumerator SpawnDebrisWithDelay(Vector3 position, Material? debrisMat, float delay)
    {
        yield return new WaitForSeconds(delay);
        SpawnDebris(position, debrisMat);
    }

    /// <summary>Starts a delayed drop as a routine of the cube field, so it outlives the cube.</summary>
    public void StartSpawnDebrisWithDelay(Vector3 position, Material? debrisMat, float delay)
        => StartCoroutine(SpawnDebrisWithDelay(position, debrisMat, delay));

    private void Park(DebrisObject debris, double percent, Material? debrisMat)
    {
        debris.debrisObject?.SetActive(false);
        debris.splinePosition = percent;
        if (debris.splineFollower is { } follower)
        {
            follower.Spline = splineComputer;
            follower.Percent = percent;
            follower.FollowSpeed = 0f;
        }
        debris.debrisObject?.SetActive(true);
        if (debris.DebrisMat is not null && debrisMat is not null)
            debris.DebrisMat.Material = debrisMat;
        debris.SetRandomPosNRot();
    }
}
