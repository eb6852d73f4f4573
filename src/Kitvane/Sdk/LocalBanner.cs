namespace Brenvik.Kitvane;

/// <summary>The local mediation's banner of one unit key.</summary>
internal sealed class LocalBanner(string key)
{
    public string Key { get; } = key;

    public string? Placement { get; set; }

    public bool Shown { get; set; }

    /// <summary>The advertisement in the banner now, or null before the first load.</summary>
    public AdInfo? Ad { get; set; }

    public bool LastLoadFailed { get; set; }

    public bool Refreshing { get; set; }

    public string State => !Shown ? "hidden" : Ad is not null ? "showing" : LastLoadFailed ? "load failed" : "loading";
}
