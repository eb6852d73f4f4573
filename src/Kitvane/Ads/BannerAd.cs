/*
 * Creates the bottom banner through the mediation SDK and keeps the strip behind it in step.
 * Initialize comes first: until it has set IsEnabled, Hide only logs a warning. After that, Hide
 * switches banner and strip together, while the transparency members only recolour the strip. SDK
 * events feed the click, load and revenue reports.
 */
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The banner unit at the bottom of the screen and the strip behind it.</summary>
internal sealed class BannerAd(IAdsOwner owner)
{
    private AdsManager.BooleanOverride transparencyOverride = AdsManager.BooleanOverride.NoOverride;


    public string Key => owner.Config.AndroidBanner ?? "";

    /// <summary>Whether the banner was created.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The last state asked of the banner (true = hidden).</summary>
    public bool IsHidden { get; private set; } = true;

    public AdsManager.BooleanOverride TransparencyOverride
    {
        get => transparencyOverride;
        set
        {
            transparencyOverride = value;
            ApplyTransparency();
        }
    }

    public void Initialize()
    {
        ColourStrip(owner.Config.TransparentBannerBackground);
        var key = Key;
        if (key.Length == 0 || owner.Sdk is not { } mediation)
            return;
        // Must precede the Hide(false) below, which returns early while this is false.
        IsEnabled = true;
        var reports = owner.Reports;
        AdCalls.Guard(() =>
        {
            mediation.CreateBanner(key, BannerPosition.BottomCenter);
            mediation.SetBannerPlacement(key, AdsManager.BannerPlacement);
            mediation.Banner.OnAdClickedEvent += (_, _) => reports.Event(a => a.BannerClick());
            // Counted on the load event, not when Hide(false) reveals the banner.
            mediation.Banner.OnAdLoadedEvent += (_, _) => reports.Event(a => a.BannerShow());
            mediation.Banner.OnAdRevenuePaidEvent += (_, info) => reports.AddRevenue(info, s => s.ads_banner);
        }, "banner set-up");
        // With UseBanners off, IsHidden stays true and no show is requested until Hide(false) is
        // called.
        if (owner.Config.UseBanners)
            Hide(false);
    }

    public void Hide(bool hide)
    {
        if (!IsEnabled || owner.Sdk is not { } mediation)
        {
            BVConfig.LogWarning(AdCalls.NotInit);
            return;
        }
        IsHidden = hide;
        var key = Key;
        AdCalls.Guard(() =>
        {
            if (hide)
                mediation.HideBanner(key);
            else
                mediation.ShowBanner(key);
        }, "banner " + (hide ? "hide" : "show"));
        // Deactivating the strip runs BannerStrip.OnDisable, which sets the reserved bottom height
        // to 0; activating it reserves the height again.
        owner.BannerStrip?.GameObject.SetActive(!hide);
    }

    public void ApplyTransparency() => ColourStrip(AdsManager.Effective(transparencyOverride, owner.Config.TransparentBannerBackground));

    private void ColourStrip(bool transparent)
    {
        // Transparent means alpha 0 on an object left active, so a shown strip still reserves its
        // height.
        if (owner.BannerStrip is { } strip)
            strip.Color = transparent ? new Color(0f, 0f, 0f, 0f) : new Color(1f, 1f, 1f, 1f);
    }
}
