using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Scenes;
using PlanetRail.Tests.Train;

namespace PlanetRail.Tests.Upgrades;

/// <summary>
/// The train scene with the upgrade bar on a screen canvas. Without records of its own the
/// bar gets the game's values; the buttons start after the first frame.
/// </summary>
internal sealed class UpgradeScene : IDisposable
{
    public readonly TrainScene S = new();

    public UpgradeScene(int coins = 0, params TrainUpgrades[] records)
    {
        S.Hub.UpgradesDataSO = new UpgradesDataSO();
        S.Hub.UpgradesDataSO.UpgradesData.AddRange(records);
        var canvas = UiFactory.CreateCanvas("Canvas");
        UpgradeBar.Build(S.Hub, canvas.Transform);
        Coins = coins;
        S.Host.Step();
    }

    public UpgradeButton Add => Button(UpgradeTypes.add);
    public UpgradeButton Merge => Button(UpgradeTypes.merge);
    public UpgradeButton Speed => Button(UpgradeTypes.speed);
    public UpgradeButton Capacity => Button(UpgradeTypes.capacity);

    public int Coins
    {
        get => S.Coins;
        set => S.Hub.ResourceCount[(int)ResourceType.Coins] = value;
    }

    public UpgradeButton Button(UpgradeTypes type) => S.Hub.allUpgradeButtons.Single(b => b.upgradeType == type);

    /// <summary>Clicks the button with the mouse, at its middle.</summary>
    public void Click(UpgradeButton button)
    {
        S.Host.Click(button.UpgradeBtn!.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    public static TrainUpgrades Record(UpgradeTypes type, int maxLevel = 50, float startingValue = 0f, float increment = 0f,
        int startingPrice = 100, int priceIncrement = 50, int doubleAfter = 0) => new()
        {
            upgradeTypes = type,
            StartingValue = startingValue,
            IncreamentPerLevel = increment,
            MaxLevel = maxLevel,
            StartingPrice = startingPrice,
            PriceIncrementPerLevel = priceIncrement,
            DoublePriceAfterNthLevel = doubleAfter,
        };

    /// <summary>A record of every kind with the same price table.</summary>
    public static TrainUpgrades[] AllKinds(int maxLevel = 50, int doubleAfter = 0) =>
        Enum.GetValues<UpgradeTypes>().Select(t => Record(t, maxLevel, doubleAfter: doubleAfter)).ToArray();

    public void Dispose() => S.Dispose();
}
