using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Upgrades;

public class UpgradeButtonTests
{
    [Theory]
    [InlineData(3, new[] { 100, 150, 200, 500, 550, 600, 1300 })]
    [InlineData(0, new[] { 100, 150, 200, 250, 300, 350, 400 })]
    [InlineData(1, new[] { 100, 300, 700, 1500, 3100, 6300, 12700 })]
    public void The_price_of_a_level_adds_the_increment_and_doubles_after_every_Nth_step(int n, int[] prices)
    {
        using var u = new UpgradeScene(0, UpgradeScene.AllKinds(doubleAfter: n));
        for (var level = 1; level <= prices.Length; level++)
        {
            u.Capacity.SetData(level);
            Assert.Equal(prices[level - 1], u.Capacity.CurrentPrice);
        }
    }

    [Fact]
    public void Buying_a_level_with_the_mouse_pays_and_gives_the_price_a_restore_would()
    {
        var capacity = UpgradeScene.Record(UpgradeTypes.capacity, startingValue: 40f, increment: 10f, doubleAfter: 3);
        using var u = new UpgradeScene(1000, capacity);
        var button = u.Capacity;
        button.SetData(3);
        u.S.Host.Step();

        u.Click(button);

        Assert.Equal(800, u.Coins);
        Assert.Equal(4, button.CurrentLevel);
        Assert.Equal(500, button.CurrentPrice);
        Assert.Equal(80f, button.CurrentValue);
        Assert.Equal(1, u.S.Played(AudioClipNames.ButtonClick));
        Assert.Equal(80, u.S.Train.maxCapacity);
        Assert.Equal("lvl 4", button.CurrentLevelTxt!.Value);
        Assert.Equal("500", button.priceTxt!.Value);

        button.SetData(4);
        Assert.Equal((4, 500, 80f), (button.CurrentLevel, button.CurrentPrice, button.CurrentValue));
    }

    [Fact]
    public void A_click_without_the_coins_is_refused_with_a_shake_and_changes_nothing()
    {
        using var u = new UpgradeScene(99, UpgradeScene.AllKinds());
        var button = u.Add;
        Assert.Equal(u.Add.btnMaxColor, button.UpgradeBtn!.NormalColor);

        u.Click(button);

        Assert.Equal(99, u.Coins);
        Assert.Equal((1, 100), (button.CurrentLevel, button.CurrentPrice));
        Assert.Empty(u.S.Train.bogeys);
        Assert.Equal(1, u.S.Played(AudioClipNames.ButtonCantClick));
        Assert.Equal(0, u.S.Played(AudioClipNames.ButtonClick));
        Assert.Single(u.S.Host.Runtime.Application.Vibrations);
        u.S.Host.Step();
        Assert.NotEqual(Quaternion.Identity, button.Transform.Rotation);
        u.S.Host.RunSeconds(0.15f);
        Assert.Equal(Quaternion.Identity, button.Transform.Rotation);
    }

    [Fact]
    public void A_second_add_within_the_debounce_only_clicks()
    {
        using var u = new UpgradeScene(10_000, UpgradeScene.AllKinds());
        var button = u.Add;

        button.onClick();
        u.S.Host.RunSeconds(0.1f);
        button.onClick();
        Assert.Single(u.S.Train.bogeys);
        Assert.Equal(2, u.S.Played(AudioClipNames.ButtonClick));
        Assert.Equal(1, u.S.Played(AudioClipNames.AddBogey));
        Assert.Equal((2, 9900), (button.CurrentLevel, u.Coins));

        u.S.Host.RunSeconds(0.1f);
        button.onClick();
        Assert.Equal(2, u.S.Train.bogeys.Count);
        Assert.Equal((3, 9750), (button.CurrentLevel, u.Coins));
    }

    [Fact]
    public void Speed_at_its_maximum_level_shows_MAX_and_refuses()
    {
        using var u = new UpgradeScene(10_000, UpgradeScene.AllKinds(maxLevel: 5));
        var button = u.Speed;
        button.SetData(5);
        u.S.Host.Step();

        Assert.False(button.CanUpgrade);
        Assert.True(button.MaxText!.GameObject.ActiveSelf);
        Assert.False(button.PriceObject!.ActiveSelf);
        Assert.False(button.RedDotObject!.ActiveSelf);
        Assert.Equal(button.btnMaxColor, button.UpgradeBtn!.NormalColor);

        u.Click(button);
        Assert.Equal((5, 10_000), (button.CurrentLevel, u.Coins));
        Assert.Equal(1, u.S.Played(AudioClipNames.ButtonCantClick));
        Assert.Equal(0, u.S.Played(AudioClipNames.SpeedTrain));
    }

    [Fact]
    public void Add_ignores_its_maximum_level_and_stops_at_the_wagon_limit()
    {
        using var u = new UpgradeScene(10_000, UpgradeScene.AllKinds(maxLevel: 2));
        var button = u.Add;
        button.SetData(5);
        for (var i = 0; i < 10; i++)
            u.S.Train.SpawnBogey(1);
        u.S.Host.Step();
        Assert.True(button.CanUpgrade);
        Assert.True(button.PriceObject!.ActiveSelf);
        Assert.True(button.RedDotObject!.ActiveSelf);
        Assert.Equal(button.btnNormalColor, button.UpgradeBtn!.NormalColor);

        u.Click(button);
        Assert.Equal(11, u.S.Train.bogeys.Count);
        u.S.Host.RunSeconds(0.2f);
        Assert.False(button.CanUpgrade);
        Assert.True(button.MaxText!.GameObject.ActiveSelf);
        u.Click(button);
        Assert.Equal(11, u.S.Train.bogeys.Count);
    }

    [Theory]
    [InlineData(new[] { 2, 2 }, 5, true)]
    [InlineData(new[] { 1, 2 }, 5, false)]
    [InlineData(new[] { 5, 5 }, 5, false)]
    public void Merge_is_offered_while_a_pair_below_its_maximum_exists(int[] levels, int maxLevel, bool offered)
    {
        using var u = new UpgradeScene(10_000, UpgradeScene.AllKinds(maxLevel: maxLevel));
        foreach (var level in levels)
            u.S.Train.SpawnBogey(level);
        u.S.Host.Step();
        Assert.Equal(offered, u.Merge.CanUpgrade);

        u.Merge.onClick();
        u.S.Host.RunSeconds(0.1f);
        Assert.Equal(offered ? 1 : levels.Length, u.S.Train.bogeys.Count);
        Assert.Equal(offered ? 9900 : 10_000, u.Coins);
    }

    [Fact]
    public void A_merge_reopens_the_add_button_at_once()
    {
        using var u = new UpgradeScene(10_000, UpgradeScene.AllKinds());
        for (var i = 0; i < 11; i++)
            u.S.Train.SpawnBogey(1);
        u.S.Host.Step();
        Assert.False(u.Add.CanUpgrade);

        u.S.Train.MergeBogeys();
        Assert.True(u.Add.CanUpgrade);
    }

    [Fact]
    public void Speed_falls_with_every_wagon()
    {
        var speed = UpgradeScene.Record(UpgradeTypes.speed, startingValue: 3f);
        using var u = new UpgradeScene(0, speed, UpgradeScene.Record(UpgradeTypes.add));
        for (var i = 0; i < 10; i++)
            u.S.Train.SpawnBogey(1);
        u.S.Host.Step();
        Assert.Equal(2.85f, u.S.Train.followSpeed, 4);
    }

    [Theory]
    [InlineData(52.9f, 52)]
    [InlineData(49.99f, 49)]
    public void Capacity_is_the_value_truncated(float value, int capacity)
    {
        using var u = new UpgradeScene(0, UpgradeScene.Record(UpgradeTypes.capacity, startingValue: value));
        u.Capacity.SetData(0);
        u.S.Host.Step();
        Assert.Equal(capacity, u.S.Train.maxCapacity);
    }

    [Fact]
    public void The_add_button_shows_the_progress_to_the_next_spawn_level()
    {
        using var u = new UpgradeScene(0, UpgradeScene.AllKinds());
        u.S.Hub.TotalBogeysSpawned = 7;
        u.S.Hub.CurrentBogeyLevelToSpawn = 2;
        u.S.Host.Step();
        Assert.Equal(7f / 30f, u.Add.AddBogeyLevelFill!.FillAmount);
        Assert.Equal("7/30", u.Add.AddBogeyCountTxt!.Value);
        Assert.Equal("Lvl: 2", u.Add.AddBogeyCurrentLevelTxt!.Value);
    }
}
