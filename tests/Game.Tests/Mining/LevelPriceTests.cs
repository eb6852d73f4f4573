using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Mining;
using PlanetRail.Scenes;

namespace PlanetRail.Tests.Mining;

/// <summary>The level price rule (start, then per step the increment, doubled every N-th step) for levels of any size.</summary>
public class LevelPriceTests
{
    private const int Levels = 400;

    // The game's own price records and the rule's edges: never doubling, doubling every step, a
    // negative N (a multiple of −3 is a multiple of 3), a start on the rule's fixed point, prices
    // that fall, the largest increment, and an N that divides no step.
    public static TheoryData<string, int, int, int> Records()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var r in TrainUpgradeValues.Create())
            data.Add("train " + r.upgradeTypes, r.StartingPrice, r.PriceIncrementPerLevel, r.DoublePriceAfterNthLevel);
        foreach (var r in ResourceUpgradeValues.Create())
            data.Add("resource " + r.resourceType, r.StartingPrice, r.PriceIncrementPerLevel, r.DoublePriceAfterNthLevel);
        foreach (var r in BuildShop.Prices())
            data.Add("building " + r.buildingType, r.StartingPrice, r.PriceIncrementPerLevel, r.DoubleThePriceAfterLevel);
        data.Add("never doubles", 100, 50, 0);
        data.Add("doubles every step", 100, 50, 1);
        data.Add("negative N", 100, 50, -3);
        data.Add("on the fixed point", -100, 50, 1);
        data.Add("falling", 1000, -300, 4);
        data.Add("largest increment", 1, int.MaxValue, 2);
        data.Add("N divides no step", 7, 3, int.MinValue);
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_price_at_every_level_is_the_one_the_steps_give_and_stops_at_the_int_range(string record, int start, int increment, int doubleEvery)
    {
        // The rule's steps taken one by one in exact arithmetic.
        var exact = new BigInteger(start);
        for (var level = 0; level <= Levels; level++)
        {
            if (level >= 2)
            {
                var step = level - 1;
                exact += increment;
                if (doubleEvery != 0 && step % doubleEvery == 0)
                    exact *= 2;
            }
            var expected = exact > int.MaxValue ? int.MaxValue : exact < int.MinValue ? int.MinValue : (int)exact;
            Assert.True(expected == NumberFormats.LevelPrice(start, increment, doubleEvery, level), $"{record}: level {level}");
            // A purchase's step from the price below gives the same price, for these records of non-negative steps.
            if (level >= 2 && start >= 0 && increment >= 0)
                Assert.Equal(expected, NumberFormats.NextLevelPrice(NumberFormats.LevelPrice(start, increment, doubleEvery, level - 1), level - 1, increment, doubleEvery));
        }
    }

    [Theory]
    [InlineData(400, 1200, 6, int.MaxValue)]
    [InlineData(100, 50, 0, int.MaxValue)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(-100, 50, 1, -100)]
    [InlineData(1000, -300, 4, int.MinValue)]
    public void The_largest_stored_level_is_priced_at_the_end_of_the_range(int start, int increment, int doubleEvery, int price)
    {
        Assert.Equal(price, NumberFormats.LevelPrice(start, increment, doubleEvery, int.MaxValue));
        Assert.Equal(start, NumberFormats.LevelPrice(start, increment, doubleEvery, int.MinValue));
    }

    [Fact]
    public void The_shop_and_the_upgrade_rows_price_the_largest_level_at_the_most_coins()
    {
        var building = BuildShop.Prices()[0];
        Assert.Equal(int.MaxValue, building.PriceAt(int.MaxValue));
        var coal = ResourceUpgradeValues.Create()[0];
        Assert.Equal(int.MaxValue, PlanetRail.Simulation.ResourceUpgradeItem.PriceAt(coal, int.MaxValue));
    }
}
