using PlanetRail.Data;
using PlanetRail.Mining;

namespace PlanetRail.Bench.Pacing;

/// <summary>What one planet's play left on the timeline, in game minutes from the start of the run.</summary>
internal sealed class PlanetLog
{
    public PlanetLog(int planet, double startMinute)
    {
        Planet = planet;
        StartMinute = startMinute;
    }

    public int Planet { get; }

    public double StartMinute { get; }

    public double? ClearMinute { get; set; }

    public int CoinsAtClear { get; set; }

    /// <summary>The cheapest thing the screen offered at the clear (0 when nothing was offered).</summary>
    public int CheapestOfferAtClear { get; set; }

    public int Purchases { get; set; }

    public int Cubes { get; set; }

    /// <summary>When speed and capacity reached their last level, and the share of the cubes gone by then.</summary>
    public Dictionary<UpgradeTypes, (double Minute, double Cleared)> LastLevel { get; } = new();

    public double LongestWait { get; private set; }

    /// <summary>When the last objective of the chain was completed, if it was.</summary>
    public double? ChainDoneMinute { get; set; }

    /// <summary>Objectives completed, with the minute of each.</summary>
    public List<(AllObjectives Objective, double Minute)> Objectives { get; } = new();

    public double? Length => ClearMinute - StartMinute;

    /// <summary>Coins paid for train upgrades.</summary>
    public long Spent { get; set; }

    /// <summary>One line a game minute: how far the planet and the train have come.</summary>
    public List<string> Minutes { get; } = new();

    public void Sample(MiningGameManager hub, int coins)
    {
        var levels = string.Join(" ", hub.allUpgradeButtons.Select(b => $"{b.upgradeType} {b.CurrentLevel}"));
        var wagons = string.Join(",", hub.FollowSplineAndRotateSphere?.bogeys.Select(b => b.level) ?? Enumerable.Empty<int>());
        Minutes.Add($"{Minutes.Count + 1,3} min: {ClearedShare(hub),4:P0} gone, circle {hub.spawnCubesOnSphere?.CurrentCircle}, "
            + $"earned {Spent + coins}, {levels}, wagons {wagons}");
    }

    public void NoteWait(double minutes) => LongestWait = Math.Max(LongestWait, minutes);

    /// <summary>The share of the planet's cubes that are gone.</summary>
    public static double ClearedShare(MiningGameManager hub)
    {
        var cubes = hub.spawnCubesOnSphere?.spawnedCubes;
        if (cubes is null || cubes.Count == 0)
            return 0;
        var standing = cubes.Count(c => c is { IsAlive: true } && c.ActiveSelf);
        return 1.0 - standing / (double)cubes.Count;
    }
}
