using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The attribution provider on the desktop, where no attribution SDK exists: it starts at once,
/// logs every event it receives and keeps their names.
/// </summary>
public sealed class LocalAttributionManager : MmpBaseManager
{
    private readonly List<string> receivedEvents = new();

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The last consent passed, or null when none was.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The names of the events received, in order.</summary>
    public IReadOnlyList<string> ReceivedEvents => receivedEvents;

    /// <inheritdoc />
    public override void Init()
    {
        IsInitialized = true;
        Debug.Log("[Kitvane][MMP] initialized");
    }

    /// <inheritdoc />
    public override void SendEvent(string name)
    {
        receivedEvents.Add(name);
        Debug.Log($"[Kitvane][MMP] event {name}");
    }

    /// <inheritdoc />
    public override void SetConsent(bool granted)
    {
        Consent = granted;
        Debug.Log($"[Kitvane][MMP] consent {(granted ? "granted" : "refused")}");
    }
}
