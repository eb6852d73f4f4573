using System.Collections;
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// Debris drops: pieces parked on the track at the point nearest to the broken cube.
public sealed partial class SpawnCubesOnSphere
{
    public const string DebrisPoolTag = "debris";

    private static readonly Vector3 DropLift = new(0f, 0.15f, 0f);

    // Delayed drops wait here, stepped by one routine of the field, so a hit that drops debris
    // makes no routine of its own (and no garbage).
    private readonly List<(Vector3 Position, Material? Material, double Due)> waitingDrops = new();
    private Coroutine? dropRoutine;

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
            var pooler = ObjectPooler.instance;
            // A piece made because every pooled one is in use joins the pool, so deposited pieces are reused.
            var piece = pooler is not null && debrisPrefab is not null
                ? pooler.SpawnFromPoolOrNew(DebrisPoolTag, debrisPrefab, at, Quaternion.Identity)
                : pooler?.SpawnFromPool(DebrisPoolTag, at, Quaternion.Identity);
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
    {
        if (dropRoutine is not { IsDone: false })
        {
            // Routines stop with the field's object, and the drops that waited in them with them.
            waitingDrops.Clear();
            dropRoutine = StartCoroutine(DropWhenDue());
            if (dropRoutine.IsDone)
                return;
        }
        waitingDrops.Add((position, debrisMat, Runtime.Current.Time.TimeAsDouble + delay));
    }

    private IEnumerator DropWhenDue()
    {
        while (true)
        {
            yield return null;
            // The same tolerance as timed waits, so a drop ends its wait on the same frame.
            var now = Runtime.Current.Time.TimeAsDouble + 1e-7;
            for (var i = 0; i < waitingDrops.Count;)
            {
                var (position, material, due) = waitingDrops[i];
                if (due > now)
                {
                    i++;
                    continue;
                }
                waitingDrops.RemoveAt(i);
                SpawnDebris(position, material);
            }
        }
    }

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
