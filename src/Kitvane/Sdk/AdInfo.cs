namespace Brenvik.Kitvane;

/// <summary>One advertisement as the mediation SDK describes it in its events.</summary>
public sealed record AdInfo
{
    /// <summary>The unit key the advertisement was served for.</summary>
    public string AdUnitIdentifier { get; init; } = "";

    /// <summary>The unit's format.</summary>
    public AdFormat Format { get; init; }

    /// <summary>The network that served it.</summary>
    public string NetworkName { get; init; } = "";

    /// <summary>The network's own placement identifier.</summary>
    public string NetworkPlacement { get; init; } = "";

    /// <summary>The placement name given to the unit, or null when none was.</summary>
    public string? Placement { get; init; }

    /// <summary>The creative shown.</summary>
    public string CreativeIdentifier { get; init; } = "";

    /// <summary>What the impression earned, in dollars.</summary>
    public double Revenue { get; init; }

    /// <summary>How the revenue was obtained: "exact", "estimated" or "publisher_defined".</summary>
    public string RevenuePrecision { get; init; } = "";
}
