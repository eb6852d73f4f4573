using System.Diagnostics;
using PlanetRail.Data;

namespace PlanetRail.Bench.Pacing;

/// <summary>
/// The pacing check (`dotnet run -c Release -- --pacing`): two scripted players on the real game
/// from fresh data folders. The first buys every upgrade as soon as it can and plays every
/// planet; the second follows the objectives card on planet 1 and mines the rest of the time.
/// Prints their timelines in game minutes and "passed" or "FAILED" against the pacing goals.
/// </summary>
internal static class PacingRun
{
    /// <summary>The last planet the game has.</summary>
    public const int LastPlanet = 4;
    // A planet not cleared in this time fails the run instead of playing on for ever.
    private const double GiveUpMinutes = 60;
    private const double SnapshotMinute = 6;

    public static int Run(int lastPlanet)
    {
        var folder = Path.Combine(Path.GetTempPath(), "planetrail-pacing");
        var watch = Stopwatch.StartNew();

        var buyer = new Playthrough(Path.Combine(folder, "buy-everything"), followObjectives: false);
        var sixMinutes = Path.Combine(folder, "planet1-after-6-minutes");
        var planet3 = Path.Combine(folder, "planet3-start");
        buyer.KeepFolderAt(1, SnapshotMinute, sixMinutes);
        buyer.KeepFolderAt(3, 0, planet3);
        buyer.Play(lastPlanet, GiveUpMinutes);
        PrintBuyer(buyer.Planets);

        var follower = new Playthrough(Path.Combine(folder, "objectives"), followObjectives: true);
        follower.Play(1, GiveUpMinutes);
        PrintFollower(follower.Planets);

        Console.WriteLine($"data folders: {sixMinutes} (planet 1 after {SnapshotMinute} minutes), {planet3} (planet 3 from its start)");
        Console.WriteLine($"played in {watch.Elapsed.TotalSeconds:F0} s of real time");
        var goals = new PacingGoals(buyer.Planets, follower.Planets, lastPlanet);
        goals.Print();
        Console.WriteLine(goals.Passed ? "passed" : "FAILED");
        return goals.Passed ? 0 : 1;
    }

    private static void PrintBuyer(List<PlanetLog> planets)
    {
        Console.WriteLine("buy-everything player (holds, sells at every pass of the depot, buys the cheapest affordable upgrade):");
        foreach (var p in planets)
        {
            var cleared = p.ClearMinute is { } c ? $"cleared at {c:F1} min, lasted {p.Length:F1} min" : "not cleared";
            Console.WriteLine($"  planet {p.Planet}: {cleared}; {p.Cubes} cubes, {p.Purchases} purchases, "
                + $"{p.CoinsAtClear} coins unspent at the clear (cheapest offer {p.CheapestOfferAtClear})");
            foreach (var type in new[] { UpgradeTypes.speed, UpgradeTypes.capacity })
            {
                var text = p.LastLevel.TryGetValue(type, out var last)
                    ? $"at {last.Minute:F1} min, {last.Cleared:P0} of the cubes gone"
                    : "not reached";
                Console.WriteLine($"    {type} last level: {text}");
            }
            Console.WriteLine($"    longest wait for an affordable purchase: {p.LongestWait:F2} min");
            foreach (var line in p.Minutes)
                Console.WriteLine("    " + line);
        }
    }

    private static void PrintFollower(List<PlanetLog> planets)
    {
        Console.WriteLine("objectives player (follows the card, mines the rest of the time):");
        foreach (var p in planets)
        {
            Console.WriteLine("  planet " + p.Planet + ": " + string.Join(", ", p.Objectives.Select(o => $"{o.Objective} {o.Minute - p.StartMinute:F1}")));
            var chain = p.ChainDoneMinute is { } d ? $"chain ended at {d - p.StartMinute:F1} min" : "chain not ended";
            var cleared = p.ClearMinute is { } c ? $"cleared at {c - p.StartMinute:F1} min" : "not cleared";
            Console.WriteLine($"    {chain}; {cleared}");
        }
    }
}
