/*
 * Checks the upgrade buttons for add, merge, speed and capacity on a full planet scene: what a
 * level costs, when a purchase is accepted, and what it does to the train. A test usually sets a
 * level, coins and wagons, steps a frame so that the buttons take these in, then clicks and
 * compares coins, level, wagons and sounds with values noted beforehand. Some call onClick
 * directly instead of using the mouse, which leaves the timing between clicks to the test.
 */
using System.Numerics;
using PlanetRail.Data;

namespace PlanetRail.Tests.Upgrades;

public class UpgradeButtonTests
{
    // Plenty: no purchase in these tests is refused for want of coins unless it is meant to be.
    private const int Rich = 1_000_000;

    /// <summary>
    /// Starts at 100 and adds 50 per level, so the expected prices can be worked out by hand. Only
    /// the interval between doublings varies.
    /// </summary>
    private static TrainUpgrades Record(UpgradeTypes type, int doubleAfter) => new()
    {
        upgradeTypes = type,
        MaxLevel = 50,
        StartingPrice = 100,
        PriceIncrementPerLevel = 50,
        DoublePriceAfterNthLevel = doubleAfter,
    };

    /// <summary>
    /// Each step adds 50, and when the level being left is a multiple of N the sum is then doubled.
    /// With N = 3, leaving level 3 gives (200 + 50) * 2 = 500 and leaving level 6 gives (600 + 50)
    /// * 2 = 1300. With N = 1 every step doubles, and 0 turns doubling off.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 100, 150, 200, 500, 550, 600, 1300 })]
    [InlineData(0, new[] { 100, 150, 200, 250, 300, 350, 400 })]
    [InlineData(1, new[] { 100, 300, 700, 1500, 3100, 6300, 12700 })]
    public void The_price_of_a_level_adds_the_increment_and_doubles_after_every_Nth_step(int n, int[] prices)
    {
        using var planet = new PlanetScene();
        // The buttons read their prices from the planet's upgrade data: here a table of round numbers.
        planet.Hub.UpgradesDataSO!.UpgradesData = Enum.GetValues<UpgradeTypes>().Select(t => Record(t, n)).ToList();
        for (var level = 1; level <= prices.Length; level++)
        {
            planet.Capacity.SetData(level);
            Assert.Equal(prices[level - 1], planet.Capacity.CurrentPrice);
        }
    }

    [Fact]
    public void Buying_a_level_with_the_mouse_pays_and_gives_the_price_a_restore_would()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var button = planet.Capacity;
        var record = button.upgradeData!;
        // The level after which the price doubles, so the purchase crosses a doubling.
        var level = Math.Max(1, record.DoublePriceAfterNthLevel);
        // Sets the level and with it the price, so the price must be read after this call.
        button.SetData(level);
        var price = button.CurrentPrice;
        // The 200 left over shows that exactly the price is taken.
        planet.Coins = price + 200;
        planet.Host.Step();
        var clicks = planet.Played(AudioClipNames.ButtonClick);

        planet.Click(button);

        Assert.Equal(200, planet.Coins);
        Assert.Equal(level + 1, button.CurrentLevel);
        // The value is computed from the new level, not the old one: a purchase at level 3 gives
        // the starting value plus four increments.
        Assert.Equal(record.StartingValue + record.IncreamentPerLevel * (level + 1), button.CurrentValue);
        Assert.Equal(clicks + 1, planet.Played(AudioClipNames.ButtonClick));
        Assert.Equal((int)button.CurrentValue, planet.TrainController.maxCapacity);
        Assert.Equal($"lvl {level + 1}", button.CurrentLevelTxt!.Value);
        Assert.Equal(planet.Hub.FormatPrice(button.CurrentPrice), button.priceTxt!.Value);

        // A purchase and a restore may reach the same level by different ways. Setting the level
        // afresh must give the same price and value, or a reloaded game would differ from the one
        // played.
        var bought = (button.CurrentLevel, button.CurrentPrice, button.CurrentValue);
        button.SetData(level + 1);
        Assert.Equal(bought, (button.CurrentLevel, button.CurrentPrice, button.CurrentValue));
    }

    [Fact]
    public void A_click_without_the_coins_is_refused_with_a_shake_and_changes_nothing()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var button = planet.Add;
        var (level, price) = (button.CurrentLevel, button.CurrentPrice);
        // One coin short, the closest case that must still be refused.
        planet.Coins = price - 1;
        planet.Host.Step();
        // A button that cannot be paid for takes the same colour as one at its maximum.
        Assert.Equal(button.btnMaxColor, button.UpgradeBtn!.NormalColor);
        var wagons = planet.TrainController.bogeys.Count;
        // Baselines for the counts, so the refusal can be told from an accepted click: it has its
        // own sound and one vibration.
        var (refusals, clicks, vibrations) = (planet.Played(AudioClipNames.ButtonCantClick), planet.Played(AudioClipNames.ButtonClick), planet.Vibrations);

        planet.Click(button);

        Assert.Equal(price - 1, planet.Coins);
        Assert.Equal((level, price), (button.CurrentLevel, button.CurrentPrice));
        Assert.Equal(wagons, planet.TrainController.bogeys.Count);
        Assert.Equal(refusals + 1, planet.Played(AudioClipNames.ButtonCantClick));
        Assert.Equal(clicks, planet.Played(AudioClipNames.ButtonClick));
        Assert.Equal(vibrations + 1, planet.Vibrations);
        planet.Host.Step();
        // One frame into the shake the button is turned; 0.15 seconds later it must be exactly
        // upright again, with no leftover tilt.
        Assert.NotEqual(Quaternion.Identity, button.Transform.Rotation);
        planet.Host.RunSeconds(0.15f);
        Assert.Equal(Quaternion.Identity, button.Transform.Rotation);
    }

    [Fact]
    public void A_second_add_within_the_debounce_only_clicks()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (button, train) = (planet.Add, planet.TrainController);
        planet.Coins = Rich;
        var wagons = train.bogeys.Count;
        var (clicks, adds) = (planet.Played(AudioClipNames.ButtonClick), planet.Played(AudioClipNames.AddBogey));
        var first = button.CurrentPrice;

        button.onClick();
        // Half the delay, so the second click falls inside the wait. It makes the click sound but
        // adds no wagon and costs nothing.
        planet.Host.RunSeconds(button.resetDelay / 2f);
        button.onClick();
        Assert.Equal(wagons + 1, train.bogeys.Count);
        Assert.Equal(clicks + 2, planet.Played(AudioClipNames.ButtonClick));
        Assert.Equal(adds + 1, planet.Played(AudioClipNames.AddBogey));
        Assert.Equal((2, Rich - first), (button.CurrentLevel, planet.Coins));

        // Read after the first purchase, which has already raised the price.
        var second = button.CurrentPrice;
        // The two halves plus 0.05 seconds put the third click just past the full delay counted
        // from the first, so it buys again.
        planet.Host.RunSeconds(button.resetDelay / 2f + 0.05f);
        button.onClick();
        Assert.Equal(wagons + 2, train.bogeys.Count);
        Assert.Equal((3, Rich - first - second), (button.CurrentLevel, planet.Coins));
    }

    [Fact]
    public void Speed_at_its_maximum_level_shows_MAX_and_refuses()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var button = planet.Speed;
        // Coins are plentiful here, so the level is the only reason for the refusal.
        button.SetData(button.upgradeData!.MaxLevel);
        planet.Coins = Rich;
        planet.Host.Step();

        Assert.False(button.CanUpgrade);
        Assert.True(button.MaxText!.GameObject.ActiveSelf);
        Assert.False(button.PriceObject!.ActiveSelf);
        Assert.False(button.RedDotObject!.ActiveSelf);
        // The button looks unavailable although the coins would suffice, and the red dot is off as
        // well.
        Assert.Equal(button.btnMaxColor, button.UpgradeBtn!.NormalColor);
        var (refusals, speedUps) = (planet.Played(AudioClipNames.ButtonCantClick), planet.Played(AudioClipNames.SpeedTrain));

        planet.Click(button);
        Assert.Equal((button.upgradeData.MaxLevel, Rich), (button.CurrentLevel, planet.Coins));
        Assert.Equal(refusals + 1, planet.Played(AudioClipNames.ButtonCantClick));
        Assert.Equal(speedUps, planet.Played(AudioClipNames.SpeedTrain));
    }

    [Fact]
    public void Add_ignores_its_maximum_level_and_stops_at_the_wagon_limit()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (button, hub, train) = (planet.Add, planet.Hub, planet.TrainController);
        // Three levels past the record's maximum, where a button bound by it would refuse.
        button.SetData(button.upgradeData!.MaxLevel + 3);
        // Enough for the price at that level, whatever the price table makes of it.
        planet.Coins = Math.Max(button.CurrentPrice, Rich);
        // Leaves room for exactly one more wagon, so the next click succeeds and reaches the
        // limit.
        planet.SetWagons(Enumerable.Repeat(1, hub.MaxBogeysToSpawn - 1).ToArray());
        planet.Host.Step();
        Assert.True(button.CanUpgrade);
        Assert.True(button.PriceObject!.ActiveSelf);
        Assert.True(button.RedDotObject!.ActiveSelf);
        Assert.Equal(button.btnNormalColor, button.UpgradeBtn!.NormalColor);

        planet.Click(button);
        Assert.Equal(hub.MaxBogeysToSpawn, train.bogeys.Count);
        // Waits out the debounce, so that only the wagon limit can stop the second click.
        planet.Host.RunSeconds(button.resetDelay + 0.05f);
        Assert.False(button.CanUpgrade);
        Assert.True(button.MaxText!.GameObject.ActiveSelf);
        planet.Click(button);
        Assert.Equal(hub.MaxBogeysToSpawn, train.bogeys.Count);
    }

    // Wagon levels counted down from the merge record's maximum level: 0 is the maximum itself.
    [Theory]
    [InlineData(new[] { 3, 3 }, true)]
    [InlineData(new[] { 4, 3 }, false)]
    [InlineData(new[] { 0, 0 }, false)]
    public void Merge_is_offered_while_a_pair_below_its_maximum_exists(int[] belowMaximum, bool offered)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var maxLevel = planet.Merge.upgradeData!.MaxLevel;
        planet.Coins = Rich;
        // Turns the countdown into levels: with a maximum M, 3 and 3 become two wagons of M - 3.
        // The pair 4 and 3 is unequal, and 0 and 0 is equal but already at M, so neither is
        // offered.
        planet.SetWagons(belowMaximum.Select(d => maxLevel - d).ToArray());
        planet.Host.Step();
        Assert.Equal(offered, planet.Merge.CanUpgrade);
        // Noted before the click, since a purchase changes it.
        var price = planet.Merge.CurrentPrice;

        planet.Merge.onClick();
        // The back wagon stays listed while it shrinks, so the count is read only after that has
        // ended.
        planet.Host.RunSeconds(0.1f);
        // An offered merge turns two wagons into one and costs the price; a refused one changes
        // neither wagons nor coins.
        Assert.Equal(offered ? 1 : belowMaximum.Length, planet.TrainController.bogeys.Count);
        Assert.Equal(offered ? Rich - price : Rich, planet.Coins);
    }

    [Fact]
    public void A_merge_reopens_the_add_button_at_once()
    {
        using var planet = new PlanetScene(pastLanding: true);
        planet.SetWagons(Enumerable.Repeat(1, planet.Hub.MaxBogeysToSpawn).ToArray());
        planet.Host.Step();
        Assert.False(planet.Add.CanUpgrade);

        // No frame is stepped between this call and the check, so the button must be opened by the
        // merge call itself and not by a later update.
        planet.TrainController.MergeBogeys();
        Assert.True(planet.Add.CanUpgrade);
    }

    [Fact]
    public void Speed_falls_with_every_wagon()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (train, speed) = (planet.TrainController, planet.Speed);
        planet.Host.Step();
        // The follow speed is the button's value less a fixed drag for each wagon, compared to
        // four decimals because of float rounding.
        Assert.Equal(speed.CurrentValue - train.DecreaseInSpeedByBogey * train.bogeys.Count, train.followSpeed, 4);

        // The speed level stays the same, so only the number of wagons, now 10, can change the
        // result.
        planet.SetWagons(Enumerable.Repeat(1, 10).ToArray());
        planet.Host.Step();
        Assert.Equal(speed.CurrentValue - train.DecreaseInSpeedByBogey * 10, train.followSpeed, 4);
    }

    /// <summary>
    /// Rounding to the nearest would give 53 and 50, so both rows tell it apart from cutting off
    /// the fraction.
    /// </summary>
    [Theory]
    [InlineData(52.9f, 52)]
    [InlineData(49.99f, 49)]
    public void Capacity_is_the_value_truncated(float value, int capacity)
    {
        using var planet = new PlanetScene();
        // Set directly, bypassing levels and prices; the frame that follows carries it over to the
        // train.
        planet.Capacity.CurrentValue = value;
        planet.Host.Step();
        Assert.Equal(capacity, planet.TrainController.maxCapacity);
    }

    [Fact]
    public void The_add_button_shows_the_progress_to_the_next_spawn_level()
    {
        using var planet = new PlanetScene();
        var hub = planet.Hub;
        hub.TotalBogeysSpawned = 7;
        hub.CurrentBogeyLevelToSpawn = 2;
        planet.Host.Step();
        // The 7f keeps the division in floats; in whole numbers it would give 0 for any threshold
        // above 7.
        Assert.Equal(7f / hub.BogeysNeededToLevelUp, planet.Add.AddBogeyLevelFill!.FillAmount);
        Assert.Equal($"7/{hub.BogeysNeededToLevelUp}", planet.Add.AddBogeyCountTxt!.Value);
        Assert.Equal("Lvl: 2", planet.Add.AddBogeyCurrentLevelTxt!.Value);
    }
}
