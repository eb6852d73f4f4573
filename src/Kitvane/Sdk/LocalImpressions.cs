using System.Globalization;

namespace Brenvik.Kitvane;

/// <summary>Makes up the advertisements the local mediation serves: a network, a creative and a plausible revenue.</summary>
internal sealed class LocalImpressions
{
    private static readonly string[] Networks = ["Local Exchange", "Local Bidding", "Local Video Network"];

    // A seeded source of its own, so that serving advertisements never moves the game's random numbers.
    private readonly Random random = new(20231);

    public AdInfo Next(AdFormat format, string adUnitId, string? placement)
    {
        var (low, high) = format switch
        {
            AdFormat.Banner => (0.00005, 0.0008),
            AdFormat.Interstitial => (0.002, 0.02),
            _ => (0.005, 0.04),
        };
        var network = Networks[random.Next(Networks.Length)];
        return new AdInfo
        {
            AdUnitIdentifier = adUnitId,
            Format = format,
            NetworkName = network,
            NetworkPlacement = $"{format.ToString().ToLowerInvariant()}-{random.Next(1, 10)}",
            Placement = placement,
            CreativeIdentifier = "cr-" + random.Next(0x1000000, 0x7fffffff).ToString("x8", CultureInfo.InvariantCulture),
            Revenue = Math.Round(low + random.NextDouble() * (high - low), 6),
            RevenuePrecision = random.Next(4) == 0 ? "exact" : "estimated",
        };
    }
}
