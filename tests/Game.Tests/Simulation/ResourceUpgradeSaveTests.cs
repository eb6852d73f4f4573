/*
 * Checks that upgrade levels, unlocks and sell values survive quitting and opening the planet
 * again. Each test brings the state about by purchases, by writing the lists directly or by
 * editing the save file, then calls Reopen and reads the restored lists. The order around the
 * panel matters: opening it recomputes the sell values from the levels, so restored values have to
 * be read first.
 */
using PlanetRail.Data;

namespace PlanetRail.Tests.Simulation;

public class ResourceUpgradeSaveTests
{
    /// <summary>
    /// Positions in the lists that hold one entry per resource type.
    /// </summary>
    private const int Coal = (int)ResourceType.Coal;
    private const int Iron = (int)ResourceType.Iron;
    private const int Gold = (int)ResourceType.Gold;

    // Quits, opens the planet again from its file and goes back to build mode.
    private static ResourceUpgradeScene Reopen(ResourceUpgradeScene s)
    {
        // The same host is restarted and wrapped again. The static Ui and Manager accessors look
        // up the current instance on each use, so after this they must not be expected to show the
        // earlier state.
        s.Host.Restart();
        var planet = PlanetScene.On(s.Host);
        planet.Open();
        planet.RunPastLanding();
        planet.SwitchMode();
        return new ResourceUpgradeScene(planet);
    }

    private static void Buy(ResourceUpgradeScene s, ResourceType type, bool withDiamonds = false)
    {
        // Both balances are refilled for each purchase, so price never decides; the frame lets the
        // buttons react. A locked row is unlocked whatever withDiamonds says.
        var row = ResourceUpgradeScene.Row(type);
        (s.Scene.Coins, s.Diamonds) = (1_000_000, 1_000_000);
        s.Host.Step();
        s.Click(row.isLocked ? row.UnlockButton! : withDiamonds ? row.InstantButton! : row.UpgradeButton!);
    }

    [Fact]
    public void Purchased_levels_unlocks_and_sell_values_come_back_with_the_planet()
    {
        using var s = new ResourceUpgradeScene();
        s.Open();
        Buy(s, ResourceType.Coal);
        Buy(s, ResourceType.Coal);
        Buy(s, ResourceType.Gold, withDiamonds: true);
        Buy(s, ResourceType.Iron);
        // Copies, because the lists are looked up anew after the restart and must be compared with
        // the values from before it. Iron was only unlocked, so it stays at level 1.
        var levels = ResourceUpgradeScene.Ui.ResourceTypeLevels.ToArray();
        var prices = ResourceUpgradeScene.Manager.ResourceTypePrices.ToArray();
        Assert.Equal((3, 2, 1), (levels[Coal], levels[Gold], levels[Iron]));
        // Coal at level 3 sells at 4 + 2 × 1.5, gold at level 2 at 12 + 4.
        Assert.Equal((7, 16), (prices[Coal], prices[Gold]));

        using var again = Reopen(s);

        Assert.Equal(levels, ResourceUpgradeScene.Ui.ResourceTypeLevels);
        Assert.Equal(prices, ResourceUpgradeScene.Manager.ResourceTypePrices);
        Assert.False(ResourceUpgradeScene.Manager.ResourcesLockStatus[Iron]);
        again.Open();
        var coal = ResourceUpgradeScene.Row(ResourceType.Coal);
        Assert.Equal(("LEVEL:3", "SELL PRICE:7"), (coal.CurrentLevelTxt!.Value, coal.CurrentValueTxt!.Value));
        Assert.False(ResourceUpgradeScene.Row(ResourceType.Iron).isLocked);
    }

    [Fact]
    public void The_restore_gives_the_stored_sell_values_until_the_panel_recomputes_them_from_the_stored_levels()
    {
        using var s = new ResourceUpgradeScene();
        // A pair that does not belong together on purpose: level 4 is worth 4 + 3 × 1.5 = 8.5, not
        // 13. This tells a restored value from a recomputed one.
        ResourceUpgradeScene.Ui.ResourceTypeLevels[Coal] = 4;
        ResourceUpgradeScene.Manager.ResourceTypePrices[Coal] = 13;
        s.Scene.Field.SaveState();
        Assert.Equal((4, 13), (s.Stored().ResourceTypeLevels[Coal], s.Stored().ResourceTypePrices[Coal]));

        using var again = Reopen(s);

        Assert.Equal(4, ResourceUpgradeScene.Ui.ResourceTypeLevels[Coal]);
        Assert.Equal(13, ResourceUpgradeScene.Manager.ResourceTypePrices[Coal]);
        again.Open();
        // 8.5 is stored cut to 8, while the label keeps the fraction.
        Assert.Equal(8, ResourceUpgradeScene.Manager.ResourceTypePrices[Coal]);
        Assert.Equal("SELL PRICE:8.5", ResourceUpgradeScene.Row(ResourceType.Coal).CurrentValueTxt!.Value);
    }

    [Fact]
    public void A_record_without_levels_starts_every_resource_at_level_one()
    {
        using var s = new ResourceUpgradeScene();
        // Writes the planet's record first, so that there is one to take the levels out of.
        s.Scene.Field.SaveState();
        var file = SaveFile.Load(s.Scene.SavePath, out _);
        file.levels[1].levelData.ResourceTypeLevels.Clear();
        SaveFile.Save(s.Scene.SavePath, file);

        using var again = Reopen(s);

        Assert.Equal(Enumerable.Repeat(1, Enum.GetValues<ResourceType>().Length), ResourceUpgradeScene.Ui.ResourceTypeLevels);
    }
}
