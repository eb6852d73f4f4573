/*
 * Checks the rows of the resource upgrade panel: what they show, what a purchase costs and
 * changes, and when the red dot appears. Most tests set up a record, a stored level or a balance,
 * open the panel through ResourceUpgradeScene, click a button and compare the row with the lists
 * behind it. Those lists, held by the upgrade UI and the building manager, have one entry per
 * resource type. Buttons and the dot react on a frame, so a changed balance is followed by a host
 * step before anything is read or clicked.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

public class ResourceUpgradeTests
{
    /// <summary>
    /// The three ways to spend on a row: coins for the next level, diamonds for the next level, and
    /// coins to unlock.
    /// </summary>
    public enum Purchase
    {
        Upgrade,
        Instant,
        Unlock,
    }

    private static ResourceUpgradeItem Row(ResourceType type) => ResourceUpgradeScene.Row(type);

    /// <summary>
    /// Asks for the state in the hierarchy, so an object under an inactive parent counts as hidden.
    /// </summary>
    private static bool Shown(GameObject? go) => go!.ActiveInHierarchy;

    // What a row shows on the right: the max label and the three button holders.
    private static (bool Max, bool Upgrade, bool Instant, bool Unlock) Buttons(ResourceUpgradeItem row)
        => (Shown(row.MaxTxt!.GameObject), Shown(row.UpgradeButton_parent), Shown(row.InstantButton_parent), Shown(row.UnlockButton_parent));

    [Fact]
    public void Opening_shows_every_sold_resource_at_level_one_with_its_record_and_writes_its_sell_value()
    {
        using var s = new ResourceUpgradeScene();
        Assert.False(s.Panel.ActiveInHierarchy);
        s.Open();

        Assert.True(s.Panel.ActiveInHierarchy);
        // The order of the rows is part of the check, and the lock list below relies on it.
        Assert.Equal(new[] { ResourceType.Coal, ResourceType.Iron, ResourceType.Gold, ResourceType.Crystals }, ResourceUpgradeScene.Ui.resourceUpgradeItems.Select(r => r.resourceType));
        var hub = s.Scene.Hub;
        foreach (var row in ResourceUpgradeScene.Ui.resourceUpgradeItems)
        {
            var type = row.resourceType;
            var record = s.Record(type);
            Assert.Equal((1, record.StartingValue, record.StartingPrice, record.UnlockPrice), (row.CurrentLevel, row.CurrentValue, row.CurrentPrice, row.UnlockPrice));
            // The manager keeps whole numbers, so the starting value is cut to an int; the row
            // keeps the fraction.
            Assert.Equal((int)record.StartingValue, ResourceUpgradeScene.Manager.ResourceTypePrices[(int)type]);
            Assert.Equal(type.ToString(), row.NameTxt!.Value);
            Assert.Same(hub.ResourceTypeIcons[(int)type], row.Icon!.Sprite);
            Assert.Equal("LEVEL:1", row.CurrentLevelTxt!.Value);
            Assert.Equal(hub.FormatPrice(record.StartingPrice), row.CurrentPriceTxt!.Value);
            // The instant price is the coin price converted to diamonds by the hub, not a value of
            // its own in the record.
            Assert.Equal(hub.FormatPrice(hub.DiamodsForPrice(record.StartingPrice)), row.InstancePriceTxt!.Value);
            Assert.Equal(hub.FormatPrice(record.UnlockPrice), row.UnlockPriceTxt!.Value);
            var locked = ResourceUpgradeScene.Manager.ResourcesLockStatus[(int)type];
            Assert.Equal(locked, row.isLocked);
            // A locked row offers only the unlock; an unlocked one offers both upgrades.
            Assert.Equal((false, !locked, !locked, locked), Buttons(row));
        }
        // Iron and crystals start locked; coal and gold can be drilled and mined from the start.
        Assert.Equal([false, true, false, true], ResourceUpgradeScene.Ui.resourceUpgradeItems.Select(r => r.isLocked));
        Assert.Equal("SELL PRICE:4", Row(ResourceType.Coal).CurrentValueTxt!.Value);
        // The log texts are compared down to their trailing spaces. Four rows give four of each
        // general line, so opening sets each row once; the other two carry coal's numbers: value
        // 4, level 1, step 1.5.
        Assert.Equal(4, s.Scene.LogCount("setting data "));
        Assert.Equal(4, s.Scene.LogCount("setting data # "));
        Assert.Equal(1, s.Scene.LogCount("setting data ## 4 CurrentLevel 1 , 1.5"));
        Assert.Equal(1, s.Scene.LogCount("setting data ## 4"));
    }

    /// <summary>
    /// Start 100, increment 50. The increment is added before doubling: with n = 5 the fifth step,
    /// from level 5 to 6, gives (300 + 50) × 2 = 700. With n = 1 each step doubles: (100 + 50) × 2
    /// = 300, then (300 + 50) × 2 = 700. With n = 0 nothing doubles.
    /// </summary>
    public static TheoryData<int, int[]> PriceSeries => new()
    {
        { 5, [100, 150, 200, 250, 300, 700, 750, 800] },
        { 0, [100, 150, 200, 250, 300, 350, 400, 450] },
        { 1, [100, 300, 700, 1500, 3100, 6300, 12700, 25500] },
    };

    [Theory]
    [MemberData(nameof(PriceSeries))]
    public void The_price_of_levels_one_to_eight_adds_the_increment_and_doubles_every_nth_step(int n, int[] prices)
    {
        // The record is overwritten, so the series does not depend on the game's own prices. A top
        // level of 20 keeps the eight levels clear of the maximum.
        using var s = new ResourceUpgradeScene();
        var record = s.Record(ResourceType.Coal);
        (record.StartingPrice, record.PriceIncrementPerLevel, record.DoublePriceAfterNthLevel, record.MaxLevel) = (100, 50, n, 20);
        var row = Row(ResourceType.Coal);

        var shown = new List<int>();
        for (var level = 1; level <= prices.Length; level++)
        {
            // SetData works without the panel being open, so the levels can be stepped through
            // directly.
            row.SetData(level);
            shown.Add(row.CurrentPrice);
        }

        Assert.Equal(prices, shown);
        Assert.Equal(s.Scene.Hub.FormatPrice(prices[^1]), row.CurrentPriceTxt!.Value);
    }

    /// <summary>
    /// The value is start + step × (level - 1): 4 + 1.5 × 2 = 7 at level 3. The written number is
    /// cut, not rounded, so 5.5 gives 5 and 0.75 gives 0.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 0f, 1, "SELL PRICE:12.7", 12)]
    [InlineData(10f, 0f, 1, "SELL PRICE:10", 10)]
    [InlineData(4f, 1.5f, 2, "SELL PRICE:5.5", 5)]
    [InlineData(4f, 1.5f, 3, "SELL PRICE:7", 7)]
    [InlineData(0.25f, 0.5f, 2, "SELL PRICE:0.75", 0)]
    public void The_sell_value_shows_in_its_general_form_and_is_written_truncated(float start, float step, int level, string shown, int written)
    {
        using var s = new ResourceUpgradeScene();
        var record = s.Record(ResourceType.Gold);
        (record.StartingValue, record.IncreamentPerLevel) = (start, step);

        Row(ResourceType.Gold).SetData(level);

        Assert.Equal(shown, Row(ResourceType.Gold).CurrentValueTxt!.Value);
        // Setting the row also writes the manager's sell value, here while the panel is still
        // closed.
        Assert.Equal(written, ResourceUpgradeScene.Manager.ResourceTypePrices[(int)ResourceType.Gold]);
        Assert.Equal("LEVEL:" + level, Row(ResourceType.Gold).CurrentLevelTxt!.Value);
    }

    [Theory]
    [InlineData(Purchase.Upgrade, 0)]
    [InlineData(Purchase.Upgrade, -1)]
    [InlineData(Purchase.Instant, 0)]
    [InlineData(Purchase.Instant, -1)]
    [InlineData(Purchase.Unlock, 0)]
    [InlineData(Purchase.Unlock, -1)]
    public void A_balance_exactly_at_the_price_buys_and_saves_and_one_short_buys_nothing(Purchase purchase, int offset)
    {
        using var s = new ResourceUpgradeScene();
        s.Open();
        // An unlock needs a resource that starts locked, which iron does and coal does not.
        var type = purchase == Purchase.Unlock ? ResourceType.Iron : ResourceType.Coal;
        var row = Row(type);
        var hub = s.Scene.Hub;
        // The button and the method behind it are kept together, so the refused cases can go past
        // the button. The cast gives the arms one common delegate type.
        var (button, handler) = purchase switch
        {
            Purchase.Upgrade => (row.UpgradeButton!, (Action)row.OnClickUpgrade),
            Purchase.Instant => (row.InstantButton!, row.OnClickInstantUpgrade),
            _ => (row.UnlockButton!, row.OnClickUnlock),
        };
        // Taken before the purchase, because a new level changes CurrentPrice.
        var price = purchase switch
        {
            Purchase.Upgrade => row.CurrentPrice,
            Purchase.Instant => hub.DiamodsForPrice(row.CurrentPrice),
            _ => row.UnlockPrice,
        };
        // With a price of 0 the test would prove nothing: no balance would change on buying.
        Assert.True(price > 0);
        // The other currency is plenty, so only the price's own currency decides.
        (s.Scene.Coins, s.Diamonds) = purchase == Purchase.Instant ? (1_000_000, price + offset) : (price + offset, 1_000_000);
        var before = (s.Scene.Coins, s.Diamonds);
        s.Host.Step();
        // The button can be pressed at exactly the price and is switched off at one less.
        Assert.Equal(offset == 0, button.Interactable);

        s.Click(button);
        // The handler asks the price again: a call past the switched-off button buys nothing either.
        if (offset < 0)
            handler();

        var bought = offset == 0;
        // A purchase at the exact price leaves 0 in the currency used and does not touch the other
        // one; a refused one changes neither.
        Assert.Equal(bought ? (purchase == Purchase.Instant ? (before.Coins, 0) : (0, before.Diamonds)) : before, (s.Scene.Coins, s.Diamonds));
        var levels = ResourceUpgradeScene.Ui.ResourceTypeLevels;
        var prices = ResourceUpgradeScene.Manager.ResourceTypePrices;
        var locks = ResourceUpgradeScene.Manager.ResourcesLockStatus;
        // Read back from the save file, not from memory, so the comparisons below show what was
        // really written.
        var stored = s.Stored();
        // Unlocking does not raise the level: iron stays at level 1 with its starting value.
        var levelled = bought && purchase != Purchase.Unlock;
        Assert.Equal(levelled ? 2 : 1, row.CurrentLevel);
        Assert.Equal(levelled ? 2 : 1, levels[(int)type]);
        Assert.Equal(levelled ? "LEVEL:2" : "LEVEL:1", row.CurrentLevelTxt!.Value);
        // Coal's second level sells at 4 + 1.5.
        Assert.Equal(levelled ? (5, "SELL PRICE:5.5") : ((int)s.Record(type).StartingValue, "SELL PRICE:" + s.Record(type).StartingValue), (prices[(int)type], row.CurrentValueTxt!.Value));
        // Only a refused unlock leaves the resource locked; coal is unlocked in the other cases.
        Assert.Equal(purchase == Purchase.Unlock && !bought, locks[(int)type]);
        Assert.Equal(bought && purchase == Purchase.Unlock ? 1 : 0, s.Scene.Played(AudioClipNames.UnlockResource));
        if (bought)
        {
            // Every purchase saves the planet at once.
            Assert.Equal(levels, stored.ResourceTypeLevels);
            Assert.Equal(prices, stored.ResourceTypePrices);
            Assert.Equal(locks, stored.ResourcesLockStatus);
            // The row swaps its buttons on a frame. After an unlock this shows the upgrade pair in
            // place of the unlock button.
            s.Host.Step();
            Assert.Equal((false, true, true, false), Buttons(row));
        }
    }

    [Theory]
    [InlineData(ResourceType.Coal, false, 10, true, false, false)]
    [InlineData(ResourceType.Coal, false, 9, false, true, false)]
    [InlineData(ResourceType.Iron, true, 10, false, false, true)]
    [InlineData(ResourceType.Iron, true, 12, false, false, true)]
    public void At_the_top_level_a_row_shows_its_max_label_and_no_buttons_unless_it_is_locked(ResourceType type, bool locked, int level, bool max, bool upgrades, bool unlock)
    {
        using var s = new ResourceUpgradeScene();
        // These two lines check the game's own data that the cases are built on, so a changed top
        // level or lock fails here with a clear cause.
        Assert.Equal(10, s.Record(type).MaxLevel);
        Assert.Equal(locked, ResourceUpgradeScene.Manager.ResourcesLockStatus[(int)type]);
        // Set before opening, since the rows take their level from this list when the panel opens.
        ResourceUpgradeScene.Ui.ResourceTypeLevels[(int)type] = level;
        // Plenty of both currencies, so level and lock alone decide what shows.
        s.Scene.Coins = 1_000_000;
        s.Diamonds = 1_000_000;

        s.Open();

        var row = Row(type);
        // A locked row at or above the top level counts as max too, yet still shows its unlock
        // button: the lock comes first. Level 12 shows that the test is "at least", not "equal".
        Assert.Equal(level >= 10, row.isMax);
        Assert.Equal((max, upgrades, upgrades, unlock), Buttons(row));
        Assert.Equal("MAX LEVEL", row.MaxTxt!.Value);
    }

    [Fact]
    public void Reaching_the_top_level_by_purchase_keeps_the_row_at_max_from_then_on()
    {
        using var s = new ResourceUpgradeScene();
        // One below the top, so a single purchase reaches level 10.
        ResourceUpgradeScene.Ui.ResourceTypeLevels[(int)ResourceType.Coal] = 9;
        s.Open();
        var row = Row(ResourceType.Coal);
        s.Scene.Coins = row.CurrentPrice;
        s.Host.Step();

        s.Click(row.UpgradeButton!);

        Assert.Equal((10, true), (row.CurrentLevel, row.isMax));
        Assert.Equal((true, false, false, false), Buttons(row));
        // Lower levels (an edited file) do not clear it.
        row.SetData(3);
        s.Host.Step();
        // isMax is only ever seen to switch on here: a later SetData with a lower level leaves it
        // set, and the row goes on showing the label alone.
        Assert.True(row.isMax);
        Assert.Equal((true, false, false, false), Buttons(row));
    }

    [Theory]
    [InlineData(ResourceType.Iron, AllObjectives.FORGE_IRON, true)]
    [InlineData(ResourceType.Iron, AllObjectives.PLACE_A_DRILL, false)]
    [InlineData(ResourceType.Iron, AllObjectives.RESEARCH_WINDMILL, false)]
    [InlineData(ResourceType.Crystals, AllObjectives.FORGE_IRON, false)]
    public void Unlocking_iron_completes_forge_iron_only_while_it_is_the_current_objective(ResourceType type, AllObjectives current, bool completes)
    {
        using var s = new ResourceUpgradeScene();
        var objectives = ObjectivesPanel.instance!;
        objectives.CurrentObjective = current;
        s.Open();
        var row = Row(type);
        // Exactly the unlock price is enough.
        s.Scene.Coins = row.UnlockPrice;
        s.Host.Step();

        s.Click(row.UnlockButton!);
        // The completion pays and moves on at the end of its animation.
        s.Host.RunSeconds(1.5f);

        // The unlock itself goes through whichever objective is current; only moving on to the
        // next objective depends on it. In the third case the current objective is already the one
        // after FORGE_IRON, and it must not be skipped.
        Assert.False(ResourceUpgradeScene.Manager.ResourcesLockStatus[(int)type]);
        Assert.Equal(completes ? AllObjectives.RESEARCH_WINDMILL : current, objectives.CurrentObjective);
        Assert.Equal(1, s.Scene.Played(AudioClipNames.UnlockResource));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dot_shows_exactly_while_some_row_can_be_bought_whether_or_not_the_panel_was_opened(bool opened)
    {
        using var s = new ResourceUpgradeScene();
        // Only coal is within reach in this test; gold (unlocked) and iron and crystals (locked) never are.
        foreach (var record in s.Scene.Hub.UpgradesDataSO!.ResourceUpgrade.Where(r => r.resourceType != ResourceType.Coal))
            (record.StartingPrice, record.UnlockPrice) = (1_000_000, 1_000_000);
        var coal = s.Record(ResourceType.Coal);
        var levels = ResourceUpgradeScene.Ui.ResourceTypeLevels;
        // For the opened case, closes and opens the panel so the rows take in the levels and locks
        // just changed. In the other case it does nothing, so the dot has to come out right from
        // the stored lists alone.
        void Refresh()
        {
            if (!opened)
                return;
            if (s.Panel.ActiveInHierarchy)
                s.Close();
            s.Open();
        }
        // Sets the coins and runs a frame before reading, because the dot follows the balance on a
        // frame.
        bool DotWith(int coins)
        {
            s.Scene.Coins = coins;
            s.Host.Step();
            return s.DotShown;
        }

        // A fresh planet with no coins can buy nothing, though no row has been set yet.
        Refresh();
        Assert.False(DotWith(0));
        // The two calls run from left to right, so the dot is seen off at one coin short and then
        // on at the price.
        Assert.Equal((false, true), (DotWith(coal.StartingPrice - 1), DotWith(coal.StartingPrice)));

        // The next level's price at the stored level counts.
        levels[(int)ResourceType.Coal] = 3;
        Refresh();
        var third = ResourceUpgradeItem.PriceAt(coal, 3);
        Assert.Equal((false, true), (DotWith(third - 1), DotWith(third)));

        // At its top level the row sells nothing more, however many coins there are.
        levels[(int)ResourceType.Coal] = coal.MaxLevel;
        Refresh();
        // One coin below the 1,000,000 given to the other rows, so they cannot light the dot in
        // coal's place.
        Assert.False(DotWith(999_999));

        // A locked row counts its unlock price, also at its top level.
        ResourceUpgradeScene.Manager.ResourcesLockStatus[(int)ResourceType.Coal] = true;
        // The level is still the top one from the step before, so the lock has to win over it.
        Refresh();
        Assert.Equal((false, true), (DotWith(coal.UnlockPrice - 1), DotWith(coal.UnlockPrice)));
    }

    [Fact]
    public void An_unlock_opens_the_resource_in_the_shop_choices_already_open()
    {
        using var shop = new ShopScene();
        // Shares the shop's planet, so both work on the same game. It has no using of its own
        // because the shop's already covers the scene.
        var s = new ResourceUpgradeScene(shop.Scene);
        shop.HoldPriceOf(BuildingType.Driller, 1_000_000);
        shop.Click(BuildingType.Driller);
        // The same choice object is kept and read again after the unlock, which shows that an open
        // shop list updates in place instead of needing to be opened again.
        var iron = shop.Choice(BuildingType.Driller, ResourceType.Iron);
        Assert.Equal((true, false), (iron.LockedOverlay!.ActiveInHierarchy, iron.BuildingBtn!.Interactable));

        s.Open();
        s.Click(Row(ResourceType.Iron).UnlockButton!);
        s.Close();

        // Opening and closing the upgrade panel must not close the shop underneath.
        Assert.True(shop.IsOpen(BuildingType.Driller));
        Assert.Equal((false, true), (iron.LockedOverlay.ActiveInHierarchy, iron.BuildingBtn.Interactable));
        shop.Click(iron);
        // The choice now works: clicking it starts a placement whose building carries iron.
        Assert.Equal((true, ResourceType.Iron), (ResourceUpgradeScene.Manager.isPlacing, ResourceUpgradeScene.Manager.currentBuilding!.resourceType));
    }
}
