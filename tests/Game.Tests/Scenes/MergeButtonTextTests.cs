using PlanetRail.Data;
using PlanetRail.Mining.Train;

namespace PlanetRail.Tests.Scenes;

public class MergeButtonTextTests
{
    [Fact]
    public void The_merge_button_says_why_it_cannot_merge()
    {
        using var screen = new PlanetScreen(1280, 720);
        var merge = UpgradeButton.First(screen.Hub, UpgradeTypes.merge)!;

        // A fresh planet has one wagon: nothing to pair, which is no maximum.
        Assert.Single(screen.Train.bogeys);
        Assert.True(merge.MaxText!.GameObject.ActiveInHierarchy);
        Assert.Equal("NO PAIR", merge.MaxText.Value);
        Assert.False(merge.PriceObject!.ActiveSelf);

        screen.Train.SpawnBogey(1);
        screen.Host.Step();
        Assert.False(merge.MaxText.GameObject.ActiveInHierarchy);
        Assert.True(merge.PriceObject.ActiveSelf);

        // Levels 1, 1 merged away leave 2; a pair at the top level is a maximum.
        screen.Train.MergeBogeys();
        screen.Host.RunSeconds(0.2f);
        var top = merge.upgradeData!.MaxLevel;
        screen.Train.SpawnBogey(top);
        screen.Train.SpawnBogey(top);
        screen.Host.Step();
        Assert.Equal(new[] { 2, top, top }, screen.Train.bogeys.Select(b => b.level));
        Assert.True(merge.MaxText.GameObject.ActiveInHierarchy);
        Assert.Equal("MAX", merge.MaxText.Value);
    }
}
