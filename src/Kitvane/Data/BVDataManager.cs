using System.Globalization;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The library's stored values over the preferences store; every key carries the version suffix.</summary>
public sealed class BVDataManager : BaseManager
{
    /// <summary>Put before every stored key.</summary>
    public const string KeyPrefix = "";

    /// <summary>Put after every stored key, so a new layout of the values can start afresh.</summary>
    public const string KeySuffix = "1";

    private const string PlayerGameCountKey = "BV_PLAYER_GAME_COUNT";
    private const string PlayerLaunchCountKey = "BV_PLAYER_LAUNCH_COUNT";
    private const string InterstitialsNbKey = "INTERSTITIALS_NB";
    private const string RewardedsNbKey = "REWARDEDS_NB";
    private const string LanguageKey = "LANGUAGE";
    private const string PlayerSampleKey = "BV_PLAYER_SAMPLE";
    private const string MmpEventKey = "MMP_EVENT_";
    private const string MossfallRevenueKey = "MOSSFALL_REVENUE";

    /// <summary>Won levels that send a one-time attribution event.</summary>
    public static IReadOnlyList<int> LevelMilestones { get; } = [3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500];

    /// <summary>Displayed interstitial counts that send a one-time attribution event.</summary>
    public static IReadOnlyList<int> InterstitialMilestones { get; } = [10, 15, 20];

    /// <summary>Displayed rewarded counts that send a one-time attribution event.</summary>
    public static IReadOnlyList<int> RewardedMilestones { get; } = [2, 5, 7];

    /// <summary>The key as it is stored.</summary>
    public static string StoredKey(string key) => KeyPrefix + key + KeySuffix;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (OwningHub() is { } hub)
            hub.dataManager = this;
    }

    /// <summary>Games started on this device.</summary>
    public int GetPlayerGameCount() => GetInt(PlayerGameCountKey);

    /// <summary>Stores the count of games started.</summary>
    public void SetPlayerGameCount(int count) => SetInt(PlayerGameCountKey, count);

    /// <summary>Launches of the application on this device.</summary>
    public int GetPlayerLaunchCount() => GetInt(PlayerLaunchCountKey);

    /// <summary>Stores the count of launches.</summary>
    public void SetPlayerLaunchCount(int count) => SetInt(PlayerLaunchCountKey, count);

    /// <summary>Interstitials displayed on this device.</summary>
    public int GetInterstitialsNb() => GetInt(InterstitialsNbKey);

    /// <summary>Rewarded advertisements displayed on this device.</summary>
    public int GetRewardedsNb() => GetInt(RewardedsNbKey);

    /// <summary>Counts one more displayed interstitial and checks its milestones.</summary>
    public void IncrementInterstitialsNb()
    {
        var count = Maths.SaturatingAdd(GetInterstitialsNb(), 1);
        SetInt(InterstitialsNbKey, count);
        CheckMilestone(count, InterstitialMilestones, "_interstitials_watched");
    }

    /// <summary>Counts one more displayed rewarded advertisement and checks its milestones.</summary>
    public void IncrementRewardedsNb()
    {
        var count = Maths.SaturatingAdd(GetRewardedsNb(), 1);
        SetInt(RewardedsNbKey, count);
        CheckMilestone(count, RewardedMilestones, "_rewardeds_watched");
    }

    /// <summary>The stored map of small revenues, or null when the stored text is no JSON object of numbers.</summary>
    public Dictionary<string, double>? GetMossfallRevenue()
    {
        var text = PlayerPrefs.GetString(StoredKey(MossfallRevenueKey), "{}");
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, double>>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            Debug.LogWarning("[Kitvane] BVDataManager : the stored small revenues are no JSON object of numbers.");
            return null;
        }
    }

    /// <summary>The stored language code.</summary>
    public string GetLanguage() => PlayerPrefs.GetString(StoredKey(LanguageKey), "EN");

    /// <summary>Stores the language code as given.</summary>
    public void SetLanguage(string lang) => PlayerPrefs.SetString(StoredKey(LanguageKey), lang);

    /// <summary>The stored A/B sample, empty when none.</summary>
    public string GetPlayerSample() => PlayerPrefs.GetString(StoredKey(PlayerSampleKey), "");

    /// <summary>Stores the A/B sample.</summary>
    public void SetPlayerSample(string sample) => PlayerPrefs.SetString(StoredKey(PlayerSampleKey), sample);

    /// <summary>Whether an A/B sample is stored.</summary>
    public bool HasPlayerSample() => PlayerPrefs.HasKey(StoredKey(PlayerSampleKey));

    /// <summary>Forgets the stored A/B sample.</summary>
    public void DeletePlayerSample() => PlayerPrefs.DeleteKey(StoredKey(PlayerSampleKey));

    /// <summary>Whether this attribution event was already sent from this device.</summary>
    public bool IsMmpEventSent(string name) => GetBool(MmpEventKey + name);

    /// <summary>Marks an attribution event as sent or not.</summary>
    public void SetMmpEventSent(string name, bool value) => SetBool(MmpEventKey + name, value);

    /// <summary>A won level goes through the level milestones; a lost one changes nothing.</summary>
    public void IncrementLevelPlayed(int level, bool win)
    {
        if (win)
            CheckMilestone(level, LevelMilestones, "_level_reached");
    }

    /// <summary>
    /// Sends the event named by the value and the suffix once per device, when the value is one
    /// of the milestones.
    /// </summary>
    public void CheckMilestone(int value, IReadOnlyList<int> milestones, string suffix)
    {
        var name = value.ToString(CultureInfo.InvariantCulture) + suffix;
        foreach (var milestone in milestones)
        {
            if (milestone != value || IsMmpEventSent(name))
                continue;
            if (bvManager?.mmpManager is not { } mmp)
            {
                // Left unmarked so that it goes out once the attribution list exists.
                Debug.LogWarning($"[Kitvane] BVDataManager : no attribution manager, {name} is not sent.");
                return;
            }
            mmp.SendEvent(name);
            SetMmpEventSent(name, true);
            return;
        }
    }

    private static int GetInt(string key) => PlayerPrefs.GetInt(StoredKey(key), 0);

    private static void SetInt(string key, int value) => PlayerPrefs.SetInt(StoredKey(key), value);

    // Flags are the int 1 or 0; anything else reads as false.
    private static bool GetBool(string key) => PlayerPrefs.GetInt(StoredKey(key), 0) == 1;

    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(StoredKey(key), value ? 1 : 0);
}
