using System.Collections;
using System.Globalization;
using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining.Train;

/// <summary>
/// One train upgrade button of the mining screen: its level fixes its value and coin price
/// through its record in the upgrade data asset. Every frame it applies speed and capacity to
/// the train, decides whether a purchase is possible and refreshes its labels.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    /// <summary>What a button at its top level shows in place of the price.</summary>
    public const string MaxLevelText = "MAX";

    /// <summary>What the merge button shows while no two neighbouring wagons share a level.</summary>
    public const string NoPairText = "NO PAIR";

    private static readonly string[] TypeNames = { "ADD", "MERGE", "SPEED", "CAPACITY" };
    private static readonly string[] TypeNameKeys = { "game.upgrade.add", "game.upgrade.merge", "game.upgrade.speed", "game.upgrade.capacity" };

    public UpgradeTypes upgradeType;
    public float CurrentValue;
    public int CurrentLevel;
    public int maxLevel;
    public int CurrentPrice;
    public Text? MaxText;
    public Text? CurrentLevelTxt;
    public Text? upgradeNameTxt;
    public Text? priceTxt;
    public Text? AddBogeyCountTxt;
    public Text? AddBogeyCurrentLevelTxt;
    public Image? AddBogeyLevelFill;
    public GameObject? PriceObject;
    public GameObject? RedDotObject;
    public bool CanUpgrade = true;
    public Button? UpgradeBtn;
    public Color btnMaxColor;
    public Color btnNormalColor;
    public TrainUpgrades? upgradeData;
    public bool isButtonClickable = true;
    public float resetDelay = 0.15f;

    // The numbers the labels show now; a label is rewritten only when its number changes, so
    // a standing planet allocates no strings.
    private int shownLevel = int.MinValue;
    private int shownPrice = int.MinValue;
    private int shownSpawned = int.MinValue;
    private int shownNeeded = int.MinValue;
    private int shownSpawnLevel = int.MinValue;
    private bool resetPending;
    private bool missingRecordReported;

    /// <summary>Sets level, value and price from the upgrade record of <see cref="upgradeType"/>.</summary>
    public void SetData(int level)
    {
        var record = FindRecord();
        if (record is null)
            return;
        upgradeData = record;
        CurrentLevel = level;
        CurrentValue = record.StartingValue + record.IncreamentPerLevel * level;
        CurrentPrice = NumberFormats.LevelPrice(record.StartingPrice, record.PriceIncrementPerLevel, record.DoublePriceAfterNthLevel, level);
    }

    /// <summary>The button's click: buys the next level when possible and affordable, else refuses with a shake.</summary>
    public void onClick()
    {
        var hub = MiningGameManager.instance;
        var record = upgradeData;
        if (hub is null || record is null)
        {
            Debug.LogError($"The {upgradeType} upgrade button has no hub or upgrade record.");
            return;
        }
        var audio = AudioManager.instance;
        if (hub.CoinCount < CurrentPrice || !CanUpgrade)
        {
            Refuse(hub, audio);
            return;
        }

        audio?.OnButtonClickSound();
        var train = hub.FollowSplineAndRotateSphere;
        switch (upgradeType)
        {
            case UpgradeTypes.speed:
                audio?.PlayOneShot(AudioClipNames.SpeedTrain);
                if (train?.objectToFollow is { } head)
                    Punch(head, 1.2f);
                train?.TrainSpeedUpEffect?.Play();
                break;
            case UpgradeTypes.merge:
                if (!TakeClick())
                    return;
                audio?.PlayOneShot(AudioClipNames.MergeBogey);
                train?.MergeBogeys();
                break;
            case UpgradeTypes.add:
                if (!TakeClick())
                    return;
                audio?.PlayOneShot(AudioClipNames.AddBogey);
                train?.SpawnBogey(-1);
                break;
        }

        hub.AddResource(ResourceType.Coins, -CurrentPrice);
        var level = CurrentLevel;
        CurrentPrice = NumberFormats.NextLevelPrice(CurrentPrice, level, record.PriceIncrementPerLevel, record.DoublePriceAfterNthLevel);
        CurrentLevel = level + 1;
        CurrentValue += record.IncreamentPerLevel;
        if (UpgradeBtn is not null)
            Punch(UpgradeBtn.Transform, 0.9f);
    }

    /// <summary>Lets the add and merge buttons buy again after their debounce.</summary>
    public void ResetButtonClick()
    {
        resetPending = false;
        isButtonClickable = true;
    }

    /// <summary>Decides whether a purchase is possible and applies speed and capacity to the train.</summary>
    public void HandleTrainData()
    {
        var record = upgradeData;
        var hub = MiningGameManager.instance;
        if (record is null || hub is null)
            return;
        if (CurrentLevel >= record.MaxLevel)
            CanUpgrade = false;
        var train = hub.FollowSplineAndRotateSphere;
        if (train is null)
        {
            // Without a train there is nothing to add to or merge.
            if (upgradeType is UpgradeTypes.add or UpgradeTypes.merge)
                CanUpgrade = false;
            return;
        }
        switch (upgradeType)
        {
            case UpgradeTypes.add:
                CanUpgrade = train.bogeys.Count < hub.MaxBogeysToSpawn;
                break;
            case UpgradeTypes.merge:
                CanUpgrade = train.CanMergeBogeys(record.MaxLevel);
                break;
            case UpgradeTypes.speed:
                train.followSpeed = CurrentValue - train.DecreaseInSpeedByBogey * train.bogeys.Count;
                break;
            case UpgradeTypes.capacity:
                train.maxCapacity = (int)CurrentValue;
                break;
        }
    }

    protected override void Start()
    {
        var index = (int)upgradeType;
        if (upgradeNameTxt is not null)
        {
            upgradeNameTxt.Value = index >= 0 && index < TypeNames.Length ? TypeNames[index] : upgradeType.ToString().ToUpperInvariant();
            if (index >= 0 && index < TypeNameKeys.Length && upgradeNameTxt.GetComponent<I18nElement>() is null)
                I18nElement.Attach(upgradeNameTxt, TypeNameKeys[index]);
        }
        SetData(CurrentLevel);
    }

    protected override void Update()
    {
        var hub = MiningGameManager.instance;
        if (hub is null || upgradeData is null)
            return;
        HandleTrainData();

        var affordable = CanUpgrade && hub.CoinCount >= CurrentPrice;
        if (UpgradeBtn is not null)
            UpgradeBtn.NormalColor = affordable ? btnNormalColor : btnMaxColor;

        PriceObject?.SetActive(CanUpgrade);
        MaxText?.GameObject.SetActive(!CanUpgrade);
        // The merge button tells a missing pair from pairs that are already at the top level.
        if (!CanUpgrade && upgradeType == UpgradeTypes.merge && MaxText is not null)
            MaxText.Value = hub.FollowSplineAndRotateSphere?.CanMergeBogeys(int.MaxValue) == true
                ? I18nManager.Translate("game.upgrade.max", MaxLevelText)
                : I18nManager.Translate("game.upgrade.nopair", NoPairText);
        // The scene's choice: the red marker shows while the next level can be bought now.
        RedDotObject?.SetActive(affordable);

        if (shownLevel != CurrentLevel && CurrentLevelTxt is not null)
        {
            shownLevel = CurrentLevel;
            CurrentLevelTxt.Value = "lvl " + Plain(CurrentLevel);
        }
        if (shownPrice != CurrentPrice && priceTxt is not null)
        {
            shownPrice = CurrentPrice;
            priceTxt.Value = hub.FormatPrice(CurrentPrice);
        }
        if (upgradeType == UpgradeTypes.add)
            ShowSpawnProgress(hub);
    }

    protected override void OnDisable()
    {
        // The debounce routine stops with the object; it must not leave the button locked.
        if (resetPending)
            ResetButtonClick();
    }

    private void ShowSpawnProgress(MiningGameManager hub)
    {
        var spawned = hub.TotalBogeysSpawned;
        var needed = hub.BogeysNeededToLevelUp;
        if ((spawned != shownSpawned || needed != shownNeeded) && AddBogeyCountTxt is not null)
        {
            shownSpawned = spawned;
            shownNeeded = needed;
            AddBogeyCountTxt.Value = Plain(spawned) + "/" + Plain(needed);
        }
        if (shownSpawnLevel != hub.CurrentBogeyLevelToSpawn && AddBogeyCurrentLevelTxt is not null)
        {
            shownSpawnLevel = hub.CurrentBogeyLevelToSpawn;
            AddBogeyCurrentLevelTxt.Value = "Lvl: " + Plain(shownSpawnLevel);
        }
        if (AddBogeyLevelFill is not null)
            AddBogeyLevelFill.FillAmount = (float)spawned / needed;
    }

    private void Refuse(MiningGameManager hub, AudioManager? audio)
    {
        audio?.PlayOneShot(AudioClipNames.ButtonCantClick);
        if (UpgradeBtn is not null)
        {
            var t = UpgradeBtn.Transform;
            t.TweenShakeRotation(0.1f, new Vector3(0f, 0f, 10f), 5, 20f)
                .OnComplete(() => t.Rotation = Quaternion.Identity);
        }
        hub.VibrateSmall();
    }

    // The add and merge debounce: one purchase per resetDelay seconds.
    private bool TakeClick()
    {
        if (!isButtonClickable)
            return false;
        isButtonClickable = false;
        resetPending = true;
        StartCoroutine(ResetAfterDelay());
        return true;
    }

    private IEnumerator ResetAfterDelay()
    {
        yield return new WaitForSeconds(resetDelay);
        ResetButtonClick();
    }

    private static void Punch(Transform t, float to)
        => t.TweenScale(to, 0.07f).OnComplete(() => t.TweenScale(1f, 0.07f));

    /// <summary>The hub's first upgrade button of a kind, or null.</summary>
    public static UpgradeButton? First(MiningGameManager? hub, UpgradeTypes type)
    {
        if (hub is null)
            return null;
        var buttons = hub.allUpgradeButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is { } b && b.upgradeType == type)
                return b;
        }
        return null;
    }

    private TrainUpgrades? FindRecord()
    {
        if (MiningGameManager.instance?.UpgradesDataSO?.RecordOf(upgradeType) is { } record)
            return record;
        if (!missingRecordReported)
        {
            missingRecordReported = true;
            Debug.LogError($"The upgrade data has no record for {upgradeType}.");
        }
        return null;
    }

    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);
}
