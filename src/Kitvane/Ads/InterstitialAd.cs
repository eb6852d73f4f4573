namespace Brenvik.Kitvane;

/// <summary>
/// The interstitial unit and its pacing: after one has closed, the next may show unforced only
/// once the interval has run out on the real-time clock.
/// </summary>
internal sealed class InterstitialAd(IAdsOwner owner)
{
    private bool enabled;

    // Opened by the first request that finds no interstitial to show.
    private bool canDisplay;


    public string Key => owner.Config.AndroidInterstitial ?? "";

    /// <summary>An interstitial is on screen.</summary>
    public bool Visible { get; set; }

    /// <summary>Real seconds still to wait before one may show unforced.</summary>
    public float Delay { get; private set; }

    /// <summary>The override when it is 0 or more, else the configuration's interval.</summary>
    public float Interval => owner.InterstitialDelayOverride >= 0f ? owner.InterstitialDelayOverride : owner.Config.InterstitialInterval;

    public void ResetDelay() => Delay = Interval;

    // Real time, so the pacing runs on while an advertisement holds the game's time.
    public void Tick(float unscaledDeltaTime)
    {
        if (Delay > 0f)
            Delay -= unscaledDeltaTime;
    }

    public bool CanShow(bool ignoreDelay)
        => canDisplay
            && enabled
            && (Delay <= 0f || ignoreDelay)
            && owner.Sdk is { } mediation
            && AdCalls.Guarded(() => mediation.IsInterstitialReady(Key), "interstitial readiness");

    public bool Show(Action? action, float delay, bool force)
    {
        var ok = CanShow(force);
        if (ok)
        {
            owner.InterstitialPlaceholder?.GameObject.SetActive(delay >= 0f);
            owner.InterstitialCallback = action;
            if (delay > 0f)
                owner.InvokeLater(ShowNow, delay);
            else
                ShowNow();
        }
        else
        {
            canDisplay = true;
            AdCalls.Run(action, "interstitial callback");
        }
        return ok;
    }

    public void Load()
    {
        if (owner.Sdk is { } mediation)
            AdCalls.Guard(() => mediation.LoadInterstitial(Key), "interstitial load");
    }

    public void ShowNow()
    {
        if (owner.Sdk is { } mediation)
            AdCalls.Guard(() => mediation.ShowInterstitial(Key), "interstitial show");
    }

    public void Initialize()
    {
        if (Key.Length == 0 || owner.Sdk is not { } mediation)
            return;
        enabled = true;
        Delay = Interval;
        var reports = owner.Reports;
        var events = mediation.Interstitial;
        events.OnAdLoadFailedEvent += (_, _) => owner.InvokeLater(Load, AdsManager.LoadRetrySeconds);
        events.OnAdDisplayFailedEvent += (_, _, _) => Load();
        events.OnAdDisplayedEvent += (_, _) =>
        {
            owner.PauseForFullScreen();
            Visible = true;
            reports.Event(a => a.InterstitialShow());
            owner.Hub?.dataManager?.IncrementInterstitialsNb();
        };
        events.OnAdClickedEvent += (_, _) => reports.Event(a => a.InterstitialClick());
        events.OnAdHiddenEvent += (_, _) =>
        {
            if (Visible)
            {
                Visible = false;
                owner.ResumeAfterFullScreen();
            }
            Load();
            owner.InterstitialPlaceholder?.GameObject.SetActive(false);
            AdCalls.Run(owner.InterstitialCallback, "interstitial callback");
            Delay = Interval;
        };
        events.OnAdRevenuePaidEvent += (_, info) => reports.AddRevenue(info, s => s.ads_interstitial);
        Load();
    }
}
