using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// The cargo: debris picked up ahead of the head, stacked in a grid of slots on the train, and
// turned into coins at the deposit.
public sealed partial class FollowSplineAndRotateSphere
{
    public const string GridFullMessage = "Grid is full. Cannot add more debris.";
    public const string DebrisBehindMessage = "Debris is behind.";

    // Reused by every scan so that picking up allocates nothing per frame.
    private readonly List<GameObject> pickList = new();

    /// <summary>Picks up the track debris ahead of the head within the pickup radius.</summary>
    public void CheckIfAnyDebrisIsInRange()
    {
        var track = spawnCubesOnSphere?.spawnedDebris;
        if (track is null || track.Count == 0 || objectToFollow is null)
            return;
        var head = objectToFollow.Position;
        var forward = objectToFollow.Forward;
        // The count at the start of the scan decides; CollectDebris drops what does not fit.
        var full = currentCapacity >= maxCapacity;
        pickList.Clear();
        for (var i = 0; i < track.Count; i++)
        {
            var piece = track[i];
            if (!Exists(piece))
                continue;
            var position = piece!.Transform.Position;
            if (Vector3.Distance(position, head) > detectionRadiusDebrisCollection)
                continue;
            if (full)
            {
                Debug.Log(GridFullMessage);
                break;
            }
            var d = Vector3.Dot(forward, DirectionTo(head, position));
            if (d > 0f)
                pickList.Add(piece);
            else if (d < 0f)
                Debug.Log(DebrisBehindMessage);
        }
        for (var i = 0; i < pickList.Count; i++)
        {
            var piece = pickList[i];
            track.Remove(piece);
            piece.GetComponent<DebrisObject>()?.SetUpForCollection();
            CollectDebris(piece);
        }
        pickList.Clear();
    }

    /// <summary>Puts one piece into the next free slot; without one the piece is dropped (deactivated).</summary>
    public void CollectDebris(GameObject? debris)
    {
        if (debris is null)
            return;
        if (currentCapacity >= maxCapacity)
        {
            debris.SetActive(false);
            Debug.LogWarning(GridFullMessage);
            return;
        }
        var slot = SlotPosition(currentCapacity);
        var t = debris.Transform;
        if (gridStartPosition is not null)
            t.SetParent(gridStartPosition, worldPositionStays: true);
        t.TweenLocalMove(slot, 0.23f).SetEase(DebrisCollectionEase).OnComplete(() =>
        {
            t.LocalPosition = slot;
            debris.GetComponent<DebrisObject>()?.SetAfterCollection();
        });
        t.TweenScale(0.45f, 0.1f).SetDelay(0.1035f);
        collectedDebris.Add(debris);
        currentCapacity++;
    }

    /// <summary>Local position of cargo slot k: rows along x, rows stacked along z into layers, layers upwards.</summary>
    public Vector3 SlotPosition(int k)
    {
        var w = Math.Max(1, gridWidth);
        return new Vector3(spacing * (k % w), spacing * (k / (w * w)), spacing * (k / w % w));
    }

    /// <summary>Lets the upper cargo layers lag backwards and to the side while the train runs.</summary>
    public void ApplyDynamicBendEffect(float bendStrength, Vector3 trainDirection)
    {
        var length = trainDirection.Length();
        var nx = length > 0.00001f ? trainDirection.X / length : 0f;
        SettleCargo(nx, bendStrength);
    }

    /// <summary>Lets the cargo settle back onto its slots.</summary>
    public void ResetBendEffectDynamic() => SettleCargo(0f, 0f);

    /// <summary>Lets the upper cargo layers lag backwards only.</summary>
    public void ApplyBendEffectDynamic(float bendStrength) => SettleCargo(0f, bendStrength);

    // Every piece moves part of the way to its slot, shifted back and aside by its layer.
    private void SettleCargo(float nx, float bendStrength)
    {
        var t = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        var w = Math.Max(1, gridWidth);
        for (var k = 0; k < collectedDebris.Count; k++)
        {
            var piece = collectedDebris[k];
            if (!Exists(piece))
                continue;
            var layer = k / (w * w);
            var back = -bendStrength * layer;
            var target = SlotPosition(k) + new Vector3(nx * back, 0f, back);
            var p = piece!.Transform.LocalPosition;
            piece.Transform.LocalPosition = p + (target - p) * t;
        }
    }

    // A stop at the deposit: the cargo becomes coins, shown in three parts, and flies off.
    private void Deposit(MiningGameManager hub)
    {
        var pieces = collectedDebris.Count;
        AudioManager.instance?.PlayOneShot(AudioClipNames.AddCoins);
        var depositObject = hub.ResourceDepositeObjectPosition;
        hub.PlayResouceCollectAnimation(10, depositObject?.GameObject, hub.CoinsTxt?.GameObject, 1f, true, false, true);

        var circle = spawnCubesOnSphere?.CurrentCircle ?? 0;
        var coins = unchecked(pieces * (circle / 2) * 12);
        hub.AddResource(ResourceType.Coins, coins);

        var r1 = Rng.Value;
        var r2 = Rng.Value;
        var q = r1 + r2 + 1f;
        var s1 = (int)MathF.Floor(r1 / q * coins);
        var s2 = (int)MathF.Floor(r2 / q * coins);
        var s3 = coins - s1 - s2;
        if (depositObject is not null)
        {
            var at = depositObject.Position;
            hub.SpawnFloatingText(hub.textData_Deposit, hub.FormatPrice(s1), at, false);
            hub.SpawnFloatingText(hub.textData_Deposit, hub.FormatPrice(s2), at, false);
            hub.SpawnFloatingText(hub.textData_Deposit, hub.FormatPrice(s3), at, false);
        }

        hub.TotalDepositedCubes += pieces;
        // The deposit objective is completed here once objectives exist.
        ClearDebris();
        hub.VibrateSmall();
    }

    /// <summary>Sends the whole cargo to the deposit, the last collected piece first, and empties the grid at once.</summary>
    public void ClearDebris()
    {
        var target = (MiningGameManager.instance?.ResourceDepositeObjectPosition?.Position ?? Vector3.Zero) + new Vector3(0f, 0.5f, 0f);
        var n = collectedDebris.Count;
        var gap = 0.6f / n;
        for (int i = n - 1, j = 0; i >= 0; i--, j++)
        {
            var piece = collectedDebris[i];
            if (!Exists(piece))
                continue;
            piece!.Transform.TweenMove(target, 0.6f)
                .SetEase(DebrisDepositEase)
                .SetDelay(gap * j)
                .OnKill(() => EndDepositFlight(piece));
        }
        collectedDebris.Clear();
        currentCapacity = 0;
    }

    private void EndDepositFlight(GameObject piece)
    {
        collectedDebris.Remove(piece);
        piece.GetComponent<DebrisObject>()?.ResetDebris();
        piece.Transform.SetParent(null, worldPositionStays: true);
        // Inactive, the piece is free for the pool again.
        piece.SetActive(false);
    }
}
