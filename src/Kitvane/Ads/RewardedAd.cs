/*
 * Loads and shows rewarded advertisements and hands over the result when one closes. Initialize
 * subscribes to the SDK events and starts the first load; Show then only requests display. The
 * reward event sets finished, and the hidden event passes it to the manager's RewardedCallback
 * after asking for the next load.
 */
namespace Brenvik.Kitvane;

/// <summary>The rewarded unit: its caller learns whether the reward was earned once it closes.</summary>
internal sealed class RewardedAd(IAdsOwner owner)
{
    private bool enabled;

    // Set by the reward event of the advertisement on screen.
    private bool finished;


    public string Key => owner.Config.AndroidRewarded ?? "";

    /// <summary>A rewarded advertisement is on screen.</summary>
    public bool Visible { get; set; }

    public bool IsReady()
        => enabled && owner.Sdk is { } mediation && AdCalls.Guarded(() => mediation.IsRewardedAdReady(Key), "rewarded readiness");

    /// <summary>Shows one for a callback already kept as the manager's; false at once to the callback when none can show.</summary>
    public bool Show(Action<bool>? action)
    {
        if (IsReady() && owner.Sdk is { } mediation)
        {
            // Clears the last advertisement's result, so closing without a reward event reports
            // false.
            finished = false;
            AdCalls.Guard(() => mediation.ShowRewardedAd(Key), "rewarded show");
            // True means only that display was requested; the result comes through
            // owner.RewardedCallback, and action is not called on this path.
            return true;
        }
        if (action is not null)
            AdCalls.Run(() => action(false), "rewarded callback");
        return false;
    }

    public void Load()
    {
        if (owner.Sdk is { } mediation)
            AdCalls.Guard(() => mediation.LoadRewardedAd(Key), "rewarded load");
    }

    public void Initialize()
    {
        if (Key.Length == 0 || owner.Sdk is not { } mediation)
            return;
        enabled = true;
        var reports = owner.Reports;
        var events = mediation.Rewarded;
        events.OnAdReceivedRewardEvent += (_, _) => finished = true;
        // A failed load retries after LoadRetrySeconds, whereas a failed display loads again at
        // once.
        events.OnAdLoadFailedEvent += (_, _) => owner.InvokeLater(Load, AdsManager.LoadRetrySeconds);
        events.OnAdDisplayFailedEvent += (_, _, _) => Load();
        events.OnAdDisplayedEvent += (_, _) =>
        {
            owner.PauseForFullScreen();
            Visible = true;
            reports.Event(a => a.RewardedShow());
            owner.Hub?.dataManager?.IncrementRewardedsNb();
        };
        events.OnAdClickedEvent += (_, _) => reports.Event(a => a.RewardedClick());
        events.OnAdHiddenEvent += (_, _) =>
        {
            // Visible is set along with the pause, so a hidden event without a display does not
            // resume.
            if (Visible)
            {
                Visible = false;
                owner.ResumeAfterFullScreen();
            }
            Load();
            if (owner.RewardedCallback is { } callback)
            {
                // Fixes the result at close, since a later Show clears the field; a reward event
                // must arrive before this to count.
                var earned = finished;
                AdCalls.Run(() => callback(earned), "rewarded callback");
            }
            // Applies whether or not the reward was earned, and even without a callback.
            if (AdsManager.Effective(owner.RewardedResetDelayOverride, owner.Config.rewardedResetDelay))
                owner.ResetInterstitialDelay();
        };
        events.OnAdRevenuePaidEvent += (_, info) => reports.AddRevenue(info, s => s.ads_rewarded);
        Load();
    }
}
