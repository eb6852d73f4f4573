using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

/// <summary>A hub with its advertisement manager on a headless host, and the mouse to drive the mediation's screens.</summary>
internal sealed class AdsFixture : IDisposable
{
    /// <param name="config">The hub's configuration.</param>
    /// <param name="started">Runs on until the SDK is ready and both full-screen units are loaded.</param>
    /// <param name="prepare">Runs on the new host before the hub is created (to store preferences).</param>
    public AdsFixture(BVConfig? config = null, bool started = true, Action? prepare = null)
    {
        Host = new HeadlessHost();
        prepare?.Invoke();
        Hub = TestHub.Create(config);
        if (started)
            RunUntil(() => Ads.Sdk is LocalMediationSdk { IsInitialized: true } && Mediation.IsInterstitialReady(Ads.GetInterstitialKey()) && Mediation.IsRewardedAdReady(Ads.GetRewardedKey()));
    }

    public HeadlessHost Host { get; }

    public BVManager Hub { get; }

    public AdsManager Ads => Hub.adsManager!;

    public LocalMediationSdk Mediation => Hub.GetComponent<LocalMediationSdk>()!;

    public AnalyticsManager.SessionData Session => Hub.Session();

    /// <summary>Steps frames until the condition holds; fails after a minute of game time.</summary>
    public void RunUntil(Func<bool> condition, float giveUpSeconds = 60f)
    {
        for (var frames = Host.FramesFor(giveUpSeconds); frames > 0; frames--)
        {
            if (condition())
                return;
            Host.Step();
        }
        Assert.Fail("The condition was not met in time.");
    }

    /// <summary>Clicks the middle of the named element under a root, as the mouse would.</summary>
    public void Click(GameObject root, string name)
    {
        var target = Find(root.Transform, name) ?? throw new InvalidOperationException($"No element {name} under {root.Name}.");
        var rect = target.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Host.Click(new Vector2(rect.Center.X, rect.Center.Y));
    }

    /// <summary>Shows an interstitial through the manager (opening the first-request gate first) and waits until it is on screen.</summary>
    public void ShowInterstitialNow(Action? callback = null)
    {
        Ads.ShowInterstitial();
        RunUntil(() => Ads.IsInterstitial(ignoreDelay: true));
        Assert.True(Ads.ShowInterstitial(callback, delay: 0f, force: true));
        Assert.True(Ads.interstitialVisible);
    }

    public void CloseFullScreen() => Click(Mediation.FullScreenAd!, "Close");

    public int Count(string message) => Host.Runtime.Log.CountOf(message);

    public void Dispose() => Host.Dispose();

    private static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
                return child;
            if (Find(child, name) is { } deeper)
                return deeper;
        }
        return null;
    }
}
