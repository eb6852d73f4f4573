using System.Collections;
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining.CubeField;

/// <summary>
/// The cube field's debris drops: pieces from the pool parked on the track at the point nearest
/// to a broken cube, at once or after a delay.
/// </summary>
internal sealed class DebrisDrops(IDropField owner)
{
    private static readonly Vector3 DropLift = new(0f, 0.15f, 0f);

    // Delayed drops wait here, stepped by one routine of the field, so a hit that drops debris
    // makes no routine of its own (and no garbage).
    private readonly List<(Vector3 Position, Material? Material, double Due)> waitingDrops = new(WidestRing(owner));
    private Coroutine? dropRoutine;

    /// <summary>Drops debris pieces at once, parked at the track point nearest to the cube.</summary>
    public void DropNow(Vector3 cubePosition, Material? debrisMat)
    {
        if (owner.Track is not { } track)
            return;
        var percent = track.Project(cubePosition).Percent;
        var count = Rng.Range(owner.MinDebris, owner.MaxDebris);
        for (var i = 0; i < count; i++)
        {
            var at = cubePosition + DropLift;
            var pooler = owner.Pool;
            // A piece made because every pooled one is in use joins the pool, so deposited pieces are reused.
            var template = owner.DebrisPrefab;
            var piece = pooler is not null && template is not null
                ? pooler.SpawnFromPoolOrNew(SpawnCubesOnSphere.DebrisPoolTag, template, at, Quaternion.Identity)
                : pooler?.SpawnFromPool(SpawnCubesOnSphere.DebrisPoolTag, at, Quaternion.Identity);
            if (piece is null)
            {
                if (template is null)
                    return;
                piece = EngineObject.Instantiate(template, at, Quaternion.Identity);
            }
            owner.SpawnedDebris.Add(piece);
            if (piece.GetComponent<DebrisObject>() is { } debris)
                Park(debris, track, percent, debrisMat);
            piece.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Drops debris after <paramref name="delay"/> seconds, from a routine of the cube field, so it outlives the cube.</summary>
    public void DropLater(Vector3 position, Material? debrisMat, float delay)
    {
        if (dropRoutine is not { IsDone: false })
        {
            // Routines stop with the field's object, and the drops that waited in them with them.
            waitingDrops.Clear();
            dropRoutine = owner.StartCoroutine(DropWhenDue());
            if (dropRoutine.IsDone)
                return;
        }
        waitingDrops.Add((position, debrisMat, owner.Clock.TimeAsDouble + delay));
    }

    private IEnumerator DropWhenDue()
    {
        while (true)
        {
            yield return null;
            // Read as timed waits read it, so a drop ends its wait on the same frame.
            var now = owner.Clock.WaitTime;
            for (var i = 0; i < waitingDrops.Count;)
            {
                var (position, material, due) = waitingDrops[i];
                if (due > now)
                {
                    i++;
                    continue;
                }
                waitingDrops.RemoveAt(i);
                DropNow(position, material);
            }
        }
    }

    // Room for a whole ring of drops waiting at once, so breaking cubes makes no garbage as the rings widen.
    private static int WidestRing(IDropField field)
    {
        var widest = 0;
        foreach (var ring in field.CircleCubes.Values)
            widest = Math.Max(widest, ring.Count);
        return widest;
    }

    private static void Park(DebrisObject debris, Spline track, double percent, Material? debrisMat)
    {
        debris.debrisObject?.SetActive(false);
        debris.splinePosition = percent;
        if (debris.splineFollower is { } follower)
        {
            follower.Spline = track;
            follower.Percent = percent;
            follower.FollowSpeed = 0f;
        }
        debris.debrisObject?.SetActive(true);
        if (debris.DebrisMat is not null && debrisMat is not null)
            debris.DebrisMat.Material = debrisMat;
        debris.SetRandomPosNRot();
    }
}
