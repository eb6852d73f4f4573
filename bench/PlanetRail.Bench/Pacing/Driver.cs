using System.Numerics;
using PlanetRail.Mining;
using PlanetRail.Mining.Train;

namespace PlanetRail.Bench.Pacing;

/// <summary>
/// Keeps the train driving and sells at the depot: on every pass over the depot with anything in
/// the wagons, the player lets go for a frame there, which is a stop that pays, and drives on.
/// While the ring is so small that the train never leaves the depot's reach, the player stops
/// when the wagons are full or every few seconds. A stop comes after at least three seconds of
/// driving (as long as the first hold of the game has to last).
/// </summary>
internal sealed class Driver
{
    private const double LeastHoldSeconds = 3.1;
    private const double LongestHoldAtDepotSeconds = 8;

    private readonly GamePlayer player;
    private double heldSince = double.NaN;
    // Once a pass has paid, the train has to leave the depot before the next stop.
    private bool soldThisPass;

    public Driver(GamePlayer player) => this.player = player;

    public int Stops { get; private set; }

    /// <summary>One frame of driving, with a stop when the train is over the depot with cargo.</summary>
    public void Step()
    {
        if (!player.Driving)
        {
            player.Drive(true);
            heldSince = player.Seconds;
        }
        var hub = GamePlayer.Hub;
        var train = hub?.FollowSplineAndRotateSphere;
        if (hub is not { IsMiningGamePlayActive: true } || train is null || !AtDepot(hub))
            soldThisPass = false;
        else if (WantsToSell(train, player.Seconds - heldSince))
        {
            soldThisPass = true;
            Stops++;
            player.Drive(false);
            player.Step();
            player.Drive(true);
            heldSince = player.Seconds;
        }
        player.Step();
    }

    /// <summary>Lets go of the train (for build mode, where it does not drive anyway).</summary>
    public void Stop()
    {
        player.Drive(false);
        heldSince = double.NaN;
    }

    // What the screen shows: the cargo gauge, and how long the player has been driving.
    private bool WantsToSell(FollowSplineAndRotateSphere train, double held)
    {
        if (train.collectedDebris.Count == 0 || held < LeastHoldSeconds)
            return false;
        return !soldThisPass || train.currentCapacity >= train.maxCapacity || held >= LongestHoldAtDepotSeconds;
    }

    // What the screen shows: the train on the depot's marker.
    private static bool AtDepot(MiningGameManager hub)
    {
        if (hub.FollowSplineAndRotateSphere?.objectToFollow is not { } head || hub.ResourceDepositePosition is not { } depot)
            return false;
        return Vector3.Distance(depot.Position, head.Position) <= hub.DepositeRange;
    }
}
