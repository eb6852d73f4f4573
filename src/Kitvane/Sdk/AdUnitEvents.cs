namespace Brenvik.Kitvane;

/// <summary>
/// The events of one advertisement format. Each carries the unit key and what the SDK knows of the
/// advertisement; they are raised on the engine's main thread, between frames.
/// </summary>
public sealed class AdUnitEvents
{
    /// <summary>An advertisement was loaded (for a banner: each new advertisement shown in it).</summary>
    public event Action<string, AdInfo>? OnAdLoadedEvent;

    /// <summary>A load failed.</summary>
    public event Action<string, MediationError>? OnAdLoadFailedEvent;

    /// <summary>A loaded advertisement could not be shown.</summary>
    public event Action<string, MediationError, AdInfo>? OnAdDisplayFailedEvent;

    /// <summary>A full-screen advertisement is on screen.</summary>
    public event Action<string, AdInfo>? OnAdDisplayedEvent;

    /// <summary>A full-screen advertisement was closed.</summary>
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    /// <summary>The player clicked the advertisement.</summary>
    public event Action<string, AdInfo>? OnAdClickedEvent;

    /// <summary>The impression was paid.</summary>
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>The player earned the reward of a rewarded advertisement.</summary>
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    // Public so that any SDK behind IMediationSdk, not only the library's stand-in, can raise them.

    /// <summary>Tells the listeners an advertisement was loaded.</summary>
    public void RaiseLoaded(string key, AdInfo ad) => Raise(OnAdLoadedEvent, h => h(key, ad), "loaded");

    /// <summary>Tells the listeners a load failed.</summary>
    public void RaiseLoadFailed(string key, MediationError error) => Raise(OnAdLoadFailedEvent, h => h(key, error), "load failed");

    /// <summary>Tells the listeners a loaded advertisement could not be shown.</summary>
    public void RaiseDisplayFailed(string key, MediationError error, AdInfo ad)
        => Raise(OnAdDisplayFailedEvent, h => h(key, error, ad), "display failed");

    /// <summary>Tells the listeners a full-screen advertisement is on screen.</summary>
    public void RaiseDisplayed(string key, AdInfo ad) => Raise(OnAdDisplayedEvent, h => h(key, ad), "displayed");

    /// <summary>Tells the listeners a full-screen advertisement was closed.</summary>
    public void RaiseHidden(string key, AdInfo ad) => Raise(OnAdHiddenEvent, h => h(key, ad), "hidden");

    /// <summary>Tells the listeners the player clicked the advertisement.</summary>
    public void RaiseClicked(string key, AdInfo ad) => Raise(OnAdClickedEvent, h => h(key, ad), "clicked");

    /// <summary>Tells the listeners the impression was paid.</summary>
    public void RaiseRevenuePaid(string key, AdInfo ad) => Raise(OnAdRevenuePaidEvent, h => h(key, ad), "revenue paid");

    /// <summary>Tells the listeners the player earned the reward.</summary>
    public void RaiseReceivedReward(string key, AdInfo ad) => Raise(OnAdReceivedRewardEvent, h => h(key, ad), "reward received");

    // Each listener on its own: one that fails neither stops the others nor the SDK.
    private static void Raise<T>(T? handlers, Action<T> call, string what) where T : Delegate
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
            SafeCall.Run(() => call((T)handler), "[Kitvane][Mediation] a ", what, " listener failed");
    }
}
