namespace PlanetRail.Shell;

/// <summary>
/// What the host asks of the advertisement stand-in, so that a person can watch its rarer paths in
/// the window. The host registers it in the runtime's services before the game starts.
/// </summary>
public sealed record AdStandInOptions
{
    /// <summary>The player is in a consent region: the consent dialog opens while no answer is stored, and "Data privacy" opens the consent form.</summary>
    public bool ConsentRegion { get; init; }

    /// <summary>Every advertisement load fails (and is tried again).</summary>
    public bool FailLoads { get; init; }

    /// <summary>Every advertisement load takes <see cref="PublisherConfig.SlowLoadSeconds"/>.</summary>
    public bool SlowLoads { get; init; }
}
