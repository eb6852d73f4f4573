using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The library's configuration, held by the hub.</summary>
public sealed record BVConfig
{
    /// <summary>The library's version.</summary>
    public const string VERSION = "2.3.0";

    /// <summary>Interstitial unit key; empty disables the unit. The game's own configuration sets the keys.</summary>
    [BvReadOnly]
    public string AndroidInterstitial = "";

    /// <summary>Rewarded unit key; empty disables the unit.</summary>
    [BvReadOnly]
    public string AndroidRewarded = "";

    /// <summary>Banner unit key; empty disables the unit.</summary>
    [BvReadOnly]
    public string AndroidBanner = "";

    /// <summary>Set up and show the banner at start-up.</summary>
    public bool UseBanners = true;

    /// <summary>Show the banner in the editor too.</summary>
    [BvBoolShow("UseBanners", true)]
    public bool UseBannersInEditor = true;

    /// <summary>Seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;

    /// <summary>A rewarded advertisement resets the interstitial pacing.</summary>
    public bool rewardedResetDelay;

    /// <summary>Log categories: 1 resource loading, 2 requests, 4 the mediation SDK's verbose log.</summary>
    public int activeLogs;

    /// <summary>Version of the A/B test samples.</summary>
    public uint ABVersion = 1;

    /// <summary>A sample every device takes, when set.</summary>
    public string ABForcedSample = "";

    /// <summary>The configured A/B samples.</summary>
    public string[] ABSamples = [];

    /// <summary>Log the A/B test choices.</summary>
    public bool ABDebugLog = true;

    /// <summary>Put the library's own attribution provider into the attribution list.</summary>
    public bool UseAttributionProvider = true;

    /// <summary>Draw the banner's background strip transparent.</summary>
    [BvBoolShow("UseBanners", true)]
    public bool TransparentBannerBackground { get; set; }

    /// <summary>Real seconds the local mediation takes to start.</summary>
    public float MediationInitDelay = 0.5f;

    /// <summary>Real seconds the local mediation takes to load an advertisement.</summary>
    public float MediationLoadDelay = 0.3f;

    /// <summary>Every load of the local mediation fails (to try the retry paths).</summary>
    public bool MediationFailLoads;

    /// <summary>The local mediation places the player where the consent form applies.</summary>
    public bool MediationGdprRegion;

    /// <summary>The country the local mediation reports; empty for unknown.</summary>
    public string MediationCountryCode = "US";

    /// <summary>Writes one warning line: "[Kitvane][CONFIG]" directly followed by the message.</summary>
    public static void LogWarning(string message) => Debug.LogWarning("[Kitvane][CONFIG]" + message);
}
