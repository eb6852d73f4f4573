/*
 * Turns the two players' planet logs into a list of pass-or-miss verdicts. The constructor does
 * all the judging in one go, so the logs must be complete before it runs; Judge only appends a
 * row, and Passed and Print read the rows afterwards. A planet that was never cleared has a null
 * Length, and ordered comparisons with null are false, so it misses the goals that compare
 * lengths.
 */
using System.Globalization;
using PlanetRail.Data;

namespace PlanetRail.Bench.Pacing;

/// <summary>The pacing goals, each judged from the scripted players' timelines.</summary>
internal sealed class PacingGoals
{
    private const double FirstPlanetLeast = 12;
    private const double FirstPlanetMost = 25;
    private const double LastLevelShare = 0.70;
    private const double LongestWait = 2;

    private readonly List<(string Goal, string Measured, bool Met)> results = new();

    public PacingGoals(List<PlanetLog> buyer, List<PlanetLog> follower, int lastPlanet)
    {
        var first = buyer.FirstOrDefault(p => p.Planet == 1);
        Judge($"planet 1 lasts {FirstPlanetLeast}-{FirstPlanetMost} game minutes", first?.Length is { } l ? $"{l:F1}" : "not cleared",
            first?.Length is >= FirstPlanetLeast and <= FirstPlanetMost);
        Judge("every planet is cleared", $"{buyer.Count(p => p.ClearMinute is not null)} of {lastPlanet}",
            buyer.Count(p => p.ClearMinute is not null) == lastPlanet);
        foreach (var p in buyer)
        {
            foreach (var type in new[] { UpgradeTypes.speed, UpgradeTypes.capacity })
            {
                var reached = p.LastLevel.TryGetValue(type, out var last);
                // A level never reached meets the goal, since it cannot have come too soon. The
                // verdict uses the unrounded share: 0.698 prints as 70% but misses.
                Judge($"planet {p.Planet}: {type} at its last level no sooner than {LastLevelShare:P0} of the cubes gone",
                    reached ? $"{last.Cleared:P0}" : "not reached", !reached || last.Cleared >= LastLevelShare);
            }
            Judge($"planet {p.Planet}: never more than {LongestWait} minutes without an affordable purchase", $"{p.LongestWait:F2}", p.LongestWait <= LongestWait);
            // A cheapest offer of 0 means nothing was on offer, so the goal is missed whatever the
            // coins. With an offer of 50, 49 coins pass and 50 miss.
            Judge($"planet {p.Planet}: no coins at the clear that nothing could spend", $"{p.CoinsAtClear} coins, cheapest offer {p.CheapestOfferAtClear}",
                p.ClearMinute is not null && p.CheapestOfferAtClear > 0 && p.CoinsAtClear < p.CheapestOfferAtClear);
        }
        for (var i = 1; i < buyer.Count; i++)
        {
            var (before, after) = (buyer[i - 1], buyer[i]);
            Judge($"planet {after.Planet} lasts at least as long as planet {before.Planet}", $"{after.Length:F1} after {before.Length:F1}",
                after.Length >= before.Length);
        }
        var chain = follower.FirstOrDefault(p => p.Planet == 1);
        // Both minutes count from the start of the run, so they compare directly; the start is
        // subtracted only for the printed text. A chain that ended on a planet never cleared still
        // passes.
        Judge("the objectives player ends the chain on planet 1 before it is cleared",
            chain?.ChainDoneMinute is { } d ? $"chain {d - chain.StartMinute:F1}, clear {(chain.ClearMinute - chain.StartMinute)?.ToString("F1", CultureInfo.CurrentCulture) ?? "never"}" : "chain not ended",
            chain?.ChainDoneMinute is { } end && (chain.ClearMinute is null || end <= chain.ClearMinute));
    }

    public bool Passed => results.All(r => r.Met);

    private void Judge(string goal, string measured, bool met) => results.Add((goal, measured, met));

    public void Print()
    {
        Console.WriteLine("goals:");
        foreach (var (goal, measured, met) in results)
            Console.WriteLine($"  {(met ? "ok  " : "MISS")} {goal}: {measured}");
    }
}
