using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;

namespace PlanetRail.Simulation;

/// <summary>
/// One button of the build shop: a kind of building with its icon, name and price, which grows
/// with the buildings of the kind already placed. Windmills and garages start a placement at
/// once; drills and mines open a sub-panel of the resources they can produce.
/// </summary>
public sealed class BuildingSpawnButton : Behaviour
{
    private static readonly Vector3 ShakeStrength = new(0f, 0f, 10f);

    public BuildingType buildingType;
    public int CurrentLevel = 1;
    public int Price;
    public GameObject? RedDotObject;
    public Text? PriceTxt;
    public Text? NameTxt;
    public Button? BuyButton;
    public Image? Icon;
    public GameObject? BuildingsButtonsPanel;
    public Color btnMaxColor;
    public Color btnNormalColor;

    /// <summary>Shows the kind's icon, level, price and name; the build manager calls it after every change of the levels.</summary>
    public void SetUiData()
    {
        var hub = MiningGameManager.instance;
        var manager = BuildingManager.instance;
        if (hub is null || manager is null)
            return;
        var index = (int)buildingType;
        if (Icon is not null && index >= 0 && index < hub.BuildingTypeIcons.Length)
            Icon.Sprite = hub.BuildingTypeIcons[index];
        var levels = manager.BuildingSpawnLevels;
        CurrentLevel = index >= 0 && index < levels.Count ? levels[index] : 0;

        var record = FindRecord(manager);
        if (record is null)
        {
            Debug.LogError($"The shop has no price for {buildingType}.");
            return;
        }
        Price = record.PriceAt(CurrentLevel);
        if (PriceTxt is not null)
            PriceTxt.Value = hub.FormatPrice(Price);
        var names = LocalizationManager.Instance?.currentLocalization?.BuildingTypeNames;
        if (NameTxt is not null && names is not null && index >= 0 && index < names.Count)
            NameTxt.Value = names[index];
    }

    /// <summary>The shop button's click: buys a windmill or garage, or opens and closes the resource choice.</summary>
    public void OnClickButton()
    {
        var manager = BuildingManager.instance;
        if (manager is null)
            return;
        var buttons = manager.BuildingSpawnButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is { } other && other.buildingType != buildingType)
                other.BuildingsButtonsPanel?.SetActive(false);
        }

        var audio = AudioManager.instance;
        if (manager.isPlacing)
        {
            audio?.PlayOneShot(AudioClipNames.ButtonCantClick);
            Shake();
            BuildingsButtonsPanel?.SetActive(false);
            return;
        }

        audio?.OnButtonClickSound();
        switch (buildingType)
        {
            case BuildingType.WindMill:
            case BuildingType.NpcProducer:
                OnBuy(ResourceType.Energy);
                break;
            case BuildingType.Driller:
            case BuildingType.Miner:
                if (BuildingsButtonsPanel is not null)
                    BuildingsButtonsPanel.SetActive(!BuildingsButtonsPanel.ActiveInHierarchy);
                Press();
                break;
        }
    }

    /// <summary>Starts the placement of this kind producing <paramref name="buildingResourceType"/> when the coins cover the price; they are paid on confirmation.</summary>
    public void OnBuy(ResourceType buildingResourceType)
    {
        var hub = MiningGameManager.instance;
        var manager = BuildingManager.instance;
        if (hub is null || manager is null)
            return;
        if (hub.CoinCount < Price)
        {
            AudioManager.instance?.PlayOneShot(AudioClipNames.ButtonCantClick);
            Shake();
        }
        else
        {
            manager.OnClickSpawnBuilding(buildingType, buildingResourceType, Price);
            Press();
        }
        BuildingsButtonsPanel?.SetActive(false);
    }

    protected override void Update()
    {
        var hub = MiningGameManager.instance;
        if (hub is null)
            return;
        var affordable = hub.CoinCount >= Price;
        if (BuyButton is not null)
            BuyButton.NormalColor = affordable ? btnNormalColor : btnMaxColor;
        if (RedDotObject is not null && RedDotObject.ActiveSelf != affordable)
            RedDotObject.SetActive(affordable);
    }

    private BuildingPriceData? FindRecord(BuildingManager manager)
    {
        var records = manager.BuildingPriceData;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i] is { } record && record.buildingType == buildingType)
                return record;
        }
        return null;
    }

    private void Press()
    {
        if (BuyButton is null)
            return;
        var t = BuyButton.Transform;
        t.TweenScale(0.9f, 0.07f).OnComplete(() => t.TweenScale(1f, 0.07f));
    }

    private void Shake()
    {
        if (BuyButton is null)
            return;
        var t = BuyButton.Transform;
        t.TweenShakeRotation(0.1f, ShakeStrength, 5, 20f).OnComplete(() => t.Rotation = Quaternion.Identity);
    }
}
