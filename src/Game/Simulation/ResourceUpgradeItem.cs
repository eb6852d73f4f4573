using System.Globalization;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;

namespace PlanetRail.Simulation;

/// <summary>
/// One row of the resource upgrade panel: its resource's sell value and level, raised one level
/// at a time for coins or at once for diamonds, or the unlock of a locked resource. The row is
/// recomputed from its record only by <see cref="SetData"/> (when the panel opens and after each
/// purchase); every frame only shows the buttons that apply and whether the player can pay.
/// </summary>
public sealed class ResourceUpgradeItem : Behaviour
{
    private const string SellPriceLabel = "SELL PRICE:";
    private const string LevelLabel = "LEVEL:";

    public ResourceType resourceType;
    public float CurrentValue;
    public int CurrentLevel;
    public int CurrentPrice;
    public int UnlockPrice;
    public bool isMax;
    public bool isLocked;
    public Image? Icon;
    public Text? CurrentValueTxt;
    public Text? CurrentLevelTxt;
    public Text? CurrentPriceTxt;
    public Text? InstancePriceTxt;
    public Text? MaxTxt;
    public Text? NameTxt;
    public Text? UnlockPriceTxt;
    public Button? UpgradeButton;
    public Button? InstantButton;
    public Button? UnlockButton;
    public GameObject? UpgradeButton_parent;
    public GameObject? InstantButton_parent;
    public GameObject? UnlockButton_parent;

    /// <summary>Recomputes the row from its record at <paramref name="level"/> and writes its sell value into the build manager's prices.</summary>
    public void SetData(int level)
    {
        var hub = MiningGameManager.instance;
        var index = (int)resourceType;
        isLocked = LockedNow();
        if (Icon is not null && hub is not null && index >= 0 && index < hub.ResourceTypeIcons.Length)
            Icon.Sprite = hub.ResourceTypeIcons[index];
        var names = LocalizationManager.Instance?.currentLocalization?.ResourceTypeNames;
        if (NameTxt is not null && names is not null && index >= 0 && index < names.Count)
            NameTxt.Value = names[index];

        Debug.Log("setting data ");
        if (FindRecord(hub) is not { } record)
        {
            Debug.LogError($"No resource upgrade record for {resourceType}.");
            return;
        }
        Debug.Log("setting data # ");
        CurrentLevel = level;
        if (level >= record.MaxLevel)
            isMax = true;
        Debug.Log("setting data ## " + Number(record.StartingValue) + " CurrentLevel " + CurrentLevel + " , " + Number(record.IncreamentPerLevel));
        CurrentValue = record.StartingValue + record.IncreamentPerLevel * (CurrentLevel - 1);
        Debug.Log("setting data ## " + Number(CurrentValue));
        WriteSellValue(index, (int)CurrentValue);

        CurrentPrice = PriceAt(record, CurrentLevel);
        UnlockPrice = record.UnlockPrice;
        if (hub is not null)
        {
            if (InstancePriceTxt is not null)
                InstancePriceTxt.Value = hub.FormatPrice(hub.DiamodsForPrice(CurrentPrice));
            if (CurrentPriceTxt is not null)
                CurrentPriceTxt.Value = hub.FormatPrice(CurrentPrice);
            if (UnlockPriceTxt is not null)
                UnlockPriceTxt.Value = hub.FormatPrice(record.UnlockPrice);
        }
        if (CurrentValueTxt is not null)
            CurrentValueTxt.Value = SellPriceLabel + Number(CurrentValue);
        if (CurrentLevelTxt is not null)
            CurrentLevelTxt.Value = LevelLabel + CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The coins asked at <paramref name="level"/>: the start price, then per level step the
    /// increment, doubled at every step that is a multiple of the record's doubling level (0 never),
    /// in 32-bit arithmetic like the other level prices.
    /// </summary>
    public static int PriceAt(ResourceTypeUpgrade record, int level)
        => NumberFormats.LevelPrice(record.StartingPrice, record.PriceIncrementPerLevel, record.DoublePriceAfterNthLevel, level);

    /// <summary>
    /// Whether the coins pay for this row at <paramref name="level"/> now: its unlock while the
    /// resource is locked, else its next level unless the row stands at its top level. Read from the
    /// record, so it holds before the row was first set.
    /// </summary>
    internal bool CanBuyAt(MiningGameManager hub, int level)
    {
        if (FindRecord(hub) is not { } record)
            return false;
        if (LockedNow())
            return hub.CoinCount >= record.UnlockPrice;
        return !isMax && level < record.MaxLevel && hub.CoinCount >= PriceAt(record, level);
    }

    // The build manager's lock of the resource; the row's own while the manager keeps none.
    private bool LockedNow()
    {
        var index = (int)resourceType;
        var locks = BuildingManager.instance?.ResourcesLockStatus;
        return locks is not null && index >= 0 && index < locks.Count ? locks[index] : isLocked;
    }

    /// <summary>The coin upgrade button: one level up when the coins cover the price.</summary>
    public void OnClickUpgrade()
    {
        if (MiningGameManager.instance is not { } hub || hub.CoinCount < CurrentPrice)
            return;
        hub.AddResource(ResourceType.Coins, -CurrentPrice);
        LevelUp(hub);
    }

    /// <summary>The diamond button: the same level up, paid in diamonds.</summary>
    public void OnClickInstantUpgrade()
    {
        if (MiningGameManager.instance is not { } hub)
            return;
        var diamonds = hub.DiamodsForPrice(CurrentPrice);
        if (hub.CountOf(ResourceType.Diamonds) < diamonds)
            return;
        hub.AddResource(ResourceType.Diamonds, -diamonds);
        LevelUp(hub);
    }

    /// <summary>The unlock button: opens the resource to drills and mines when the coins cover the unlock price.</summary>
    public void OnClickUnlock()
    {
        if (MiningGameManager.instance is not { } hub || hub.CoinCount < UnlockPrice)
            return;
        AudioManager.instance?.PlayOneShot(AudioClipNames.UnlockResource);
        hub.AddResource(ResourceType.Coins, -UnlockPrice);
        var locks = BuildingManager.instance?.ResourcesLockStatus;
        var index = (int)resourceType;
        if (locks is not null && index >= 0 && index < locks.Count)
            locks[index] = false;
        SetData(CurrentLevel);
        if (resourceType == ResourceType.Iron && ObjectivesPanel.instance is { CurrentObjective: AllObjectives.FORGE_IRON } objectives)
            objectives.CompleteObjective(AllObjectives.FORGE_IRON);
        hub.spawnCubesOnSphere?.SaveState();
    }

    protected override void Update()
    {
        if (MiningGameManager.instance is not { } hub)
            return;
        var coins = hub.CoinCount;
        if (isMax && !isLocked)
        {
            Show(MaxTxt?.GameObject, true);
            Show(UpgradeButton_parent, false);
            Show(InstantButton_parent, false);
            Show(UnlockButton_parent, false);
        }
        else if (isLocked)
        {
            if (UnlockButton is not null)
                UnlockButton.Interactable = coins >= UnlockPrice;
            Show(MaxTxt?.GameObject, false);
            Show(UpgradeButton_parent, false);
            Show(InstantButton_parent, false);
            Show(UnlockButton_parent, true);
        }
        else
        {
            if (UpgradeButton is not null)
                UpgradeButton.Interactable = coins >= CurrentPrice;
            if (InstantButton is not null)
                InstantButton.Interactable = hub.CountOf(ResourceType.Diamonds) >= hub.DiamodsForPrice(CurrentPrice);
            Show(MaxTxt?.GameObject, false);
            Show(UpgradeButton_parent, true);
            Show(InstantButton_parent, true);
            Show(UnlockButton_parent, false);
        }
    }

    // Both purchases raise the row and the panel's level together, then save the planet.
    private void LevelUp(MiningGameManager hub)
    {
        CurrentLevel++;
        if (ResourceUpgradesUI.instance is { } panel)
            panel.RaiseLevel(resourceType);
        SetData(CurrentLevel);
        hub.spawnCubesOnSphere?.SaveState();
    }

    private static void WriteSellValue(int index, int value)
    {
        if (BuildingManager.instance?.ResourceTypePrices is not { } prices || index < 0)
            return;
        while (prices.Count <= index)
            prices.Add(0);
        prices[index] = value;
    }

    private ResourceTypeUpgrade? FindRecord(MiningGameManager? hub) => hub?.UpgradesDataSO?.RecordOf(resourceType);

    // Up to seven significant digits without trailing zeros: 10 shows as 10, 12.5 as 12.5.
    private static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static void Show(GameObject? go, bool shown)
    {
        if (go is not null && go.ActiveSelf != shown)
            go.SetActive(shown);
    }
}
