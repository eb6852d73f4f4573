namespace Brenvik.Kitvane;

/// <summary>One full-screen unit of the local mediation: loading, loaded or empty.</summary>
internal sealed class LocalAdUnit(AdFormat format, string key)
{
    public AdFormat Format { get; } = format;

    public string Key { get; } = key;

    public bool Loading { get; set; }

    /// <summary>The advertisement ready to show, or null.</summary>
    public AdInfo? Ad { get; set; }

    /// <summary>The last load failed and no load has succeeded since.</summary>
    public bool LastLoadFailed { get; set; }

    public string State => Loading ? "loading" : Ad is not null ? "ready" : LastLoadFailed ? "load failed" : "empty";
}
