/*
 * Pins the price curve of a building kind and its display in the shop. The first test asks a price
 * record directly for a run of levels; the second sets a level and a record in the manager,
 * refreshes the UI and reads the button.
 */
using PlanetRail.Data;

namespace PlanetRail.Tests.Simulation;

public class ShopPriceTests
{
    // Levels 0 to 11 with a start of 100, a step of 50 and a doubling every 5 levels, and the
    // two edges of the doubling rule: every level, and never.
    public static readonly TheoryData<int, int, int, int[]> Series = new()
    {
        { 100, 50, 5, new[] { 100, 100, 150, 200, 250, 300, 700, 750, 800, 850, 900, 1900 } },
        { 100, 50, 1, new[] { 100, 100, 300, 700, 1500, 3100 } },
        { 100, 50, 0, new[] { 100, 100, 150, 200, 250, 300, 350, 400 } },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void The_price_grows_from_the_third_building_and_doubles_every_n_levels(int start, int step, int doubleAfter, int[] prices)
    {
        // A doubling level adds the step first and then doubles: with 100, 50 and 5, level 5 costs
        // 300 and level 6 costs (300 + 50) * 2 = 700. Doubling at every level gives 100, 300, 700,
        // since (100 + 50) * 2 = 300.
        var record = new BuildingPriceData { StartingPrice = start, PriceIncrementPerLevel = step, DoubleThePriceAfterLevel = doubleAfter };
        // The position in the array is the level, so the series has to begin at level 0.
        Assert.Equal(prices, Enumerable.Range(0, prices.Length).Select(record.PriceAt).ToArray());
    }

    [Theory]
    [InlineData(0, 100, "100")]
    [InlineData(1, 100, "100")]
    [InlineData(5, 300, "300")]
    [InlineData(6, 700, "700")]
    [InlineData(11, 1900, "1.9K")]
    public void The_shop_button_shows_the_price_of_the_kinds_level_after_a_refresh(int level, int price, string shown)
    {
        using var shop = new ShopScene();
        var manager = ShopScene.Manager;
        var record = manager.BuildingPriceData.Single(r => r.buildingType == BuildingType.Driller);
        (record.StartingPrice, record.PriceIncrementPerLevel, record.DoubleThePriceAfterLevel) = (100, 50, 5);
        // Level and record must both be in place before SetUIData, which brings them to the
        // button.
        manager.BuildingSpawnLevels[(int)BuildingType.Driller] = level;
        manager.SetUIData();

        var button = shop.Button(BuildingType.Driller);
        Assert.Equal((level, price, shown), (button.CurrentLevel, button.Price, button.PriceTxt!.Value));
        Assert.Equal("Drill", button.NameTxt!.Value);
        // Another kind's price follows its own level and record.
        var windmill = shop.Button(BuildingType.WindMill);
        // The windmill's level was left alone, so it still costs its starting price although the
        // drill's has moved.
        Assert.Equal(manager.BuildingPriceData.Single(r => r.buildingType == BuildingType.WindMill).StartingPrice, windmill.Price);
    }
}
