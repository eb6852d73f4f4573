using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;
using PlanetRail.Shell;

namespace PlanetRail.Mining.Train;

/// <summary>
/// The train's cargo: debris picked up ahead of the head, stacked in the grid of slots on the
/// train, settled while it runs, and turned into coins at the deposit. It works on the train's
/// own cargo fields (<c>collectedDebris</c>, <c>currentCapacity</c>, <c>maxCapacity</c>, ...).
/// </summary>
internal sealed class TrainCargo(ICargoTrain train)
{
    // Reused by every scan so that picking up allocates nothing per frame; room for a wide pickup up front.
    private const int FirstPicks = 64;
    private readonly List<GameObject> pickList = new(FirstPicks);

    // The slot each piece flies to is kept on the piece itself when it is debris (pieces come from
    // the pool again and again); any other object's is kept here.
    private Dictionary<GameObject, Vector3>? otherSlots;

    // The flights' callbacks, made once for every piece: each tween hands them its piece.
    private Action<object>? arrived;
    private Action<object>? landed;

    private StorageGrid Grid => new(train.GridWidth, train.Spacing);

    /// <summary>Picks up the track debris ahead of the head within the pickup radius.</summary>
    public void PickUpAhead()
    {
        var track = train.Field?.spawnedDebris;
        if (track is null || track.Count == 0 || train.Head is not { } headObject)
            return;
        var head = headObject.Position;
        var forward = headObject.Forward;
        // The count at the start of the scan decides; Collect drops what does not fit.
        var full = train.CurrentCapacity >= train.MaxCapacity;
        pickList.Clear();
        for (var i = 0; i < track.Count; i++)
        {
            var piece = track[i];
            if (!EngineObject.Exists(piece))
                continue;
            var position = piece!.Transform.Position;
            if (Vector3.Distance(position, head) > train.PickupRadius)
                continue;
            if (full)
            {
                Debug.Log(FollowSplineAndRotateSphere.GridFullMessage);
                break;
            }
            var d = Vector3.Dot(forward, FollowSplineAndRotateSphere.DirectionTo(head, position));
            if (d > 0f)
                pickList.Add(piece);
            else if (d < 0f)
                Debug.Log(FollowSplineAndRotateSphere.DebrisBehindMessage);
        }
        for (var i = 0; i < pickList.Count; i++)
        {
            var piece = pickList[i];
            track.Remove(piece);
            piece.GetComponent<DebrisObject>()?.SetUpForCollection();
            Collect(piece);
        }
        pickList.Clear();
    }

    /// <summary>Puts one piece into the next free slot; without one the piece is dropped (deactivated).</summary>
    public void Collect(GameObject? debris)
    {
        if (debris is null)
            return;
        if (train.CurrentCapacity >= train.MaxCapacity)
        {
            debris.SetActive(false);
            Debug.LogWarning(FollowSplineAndRotateSphere.GridFullMessage);
            return;
        }
        var slot = Grid.Slot(train.CurrentCapacity);
        if (debris.GetComponent<DebrisObject>() is { } piece)
            piece.cargoSlot = slot;
        else
            (otherSlots ??= new(ReferenceEqualityComparer.Instance))[debris] = slot;
        var t = debris.Transform;
        if (train.GridStart is { } gridStart)
            t.SetParent(gridStart, worldPositionStays: true);
        t.TweenLocalMove(slot, 0.23f).SetEase(train.CollectionEase).OnComplete(arrived ??= Arrive, debris);
        t.TweenScale(0.45f, 0.1f).SetDelay(0.1035f);
        // A full cargo's room at once, rather than in steps as the grid fills.
        train.CollectedDebris.EnsureCapacity(train.MaxCapacity);
        train.CollectedDebris.Add(debris);
        train.CurrentCapacity++;
    }

    /// <summary>
    /// Every piece moves part of the way to its slot, shifted back by <paramref name="bendStrength"/>
    /// per layer and aside by <paramref name="nx"/> of that, so the upper layers lag while the train runs.
    /// </summary>
    public void Settle(float nx, float bendStrength)
    {
        var t = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        var grid = Grid;
        var pieces = train.CollectedDebris;
        for (var k = 0; k < pieces.Count; k++)
        {
            var piece = pieces[k];
            if (!EngineObject.Exists(piece))
                continue;
            var back = -bendStrength * grid.Layer(k);
            var target = grid.Slot(k) + new Vector3(nx * back, 0f, back);
            var p = piece!.Transform.LocalPosition;
            piece.Transform.LocalPosition = p + (target - p) * t;
        }
    }

    /// <summary>A stop at the deposit: the cargo becomes coins, shown in three parts, and flies off.</summary>
    public void Deposit(MiningGameManager hub)
    {
        var pieces = train.CollectedDebris.Count;
        AudioManager.instance?.PlayOneShot(AudioClipNames.AddCoins);
        var depositObject = hub.ResourceDepositeObjectPosition;
        hub.PlayResouceCollectAnimation(10, depositObject?.GameObject, hub.CoinsTxt?.GameObject, 1f, true, false, true);

        var circle = train.Field?.CurrentCircle ?? 0;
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
        if (hub.TotalDepositedCubes >= 200 && ObjectivesPanel.instance is { CurrentObjective: AllObjectives.DEPOSIT_200_DEBRIS } objectives)
            objectives.CompleteObjective(AllObjectives.DEPOSIT_200_DEBRIS);
        SendToDeposit();
        hub.VibrateSmall();
    }

    /// <summary>Sends the whole cargo to the deposit, the last collected piece first, and empties the grid at once.</summary>
    public void SendToDeposit()
    {
        var target = (train.Hub?.ResourceDepositeObjectPosition?.Position ?? Vector3.Zero) + new Vector3(0f, 0.5f, 0f);
        var pieces = train.CollectedDebris;
        var n = pieces.Count;
        var gap = 0.6f / n;
        for (int i = n - 1, j = 0; i >= 0; i--, j++)
        {
            var piece = pieces[i];
            if (!EngineObject.Exists(piece))
                continue;
            piece!.Transform.TweenMove(target, 0.6f)
                .SetEase(train.DepositEase)
                .SetDelay(gap * j)
                .OnKill(landed ??= EndDepositFlight, piece!);
        }
        pieces.Clear();
        train.CurrentCapacity = 0;
    }

    // In its slot: the flight into the cargo grid is over.
    private void Arrive(object state)
    {
        var piece = (GameObject)state;
        var debris = piece.GetComponent<DebrisObject>();
        piece.Transform.LocalPosition = debris is not null ? debris.cargoSlot : otherSlots![piece];
        debris?.SetAfterCollection();
    }

    // At the deposit: the flight out of the grid is over (or was cut short).
    private void EndDepositFlight(object state)
    {
        var piece = (GameObject)state;
        train.CollectedDebris.Remove(piece);
        piece.GetComponent<DebrisObject>()?.ResetDebris();
        piece.Transform.SetParent(null, worldPositionStays: true);
        // Inactive, the piece is free for the pool again.
        piece.SetActive(false);
    }
}
