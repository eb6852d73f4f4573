using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Upgrades;

public class UpgradeBarTests
{
    [Fact]
    public void The_bar_holds_the_four_buttons_at_level_1_leaving_the_train_as_it_was()
    {
        using var planet = new PlanetScene();
        planet.Host.Step();
        var train = planet.TrainController;

        var buttons = planet.Hub.allUpgradeButtons;
        Assert.Equal(new[] { UpgradeTypes.add, UpgradeTypes.merge, UpgradeTypes.speed, UpgradeTypes.capacity }, buttons.Select(b => b.upgradeType));
        Assert.Equal(["ADD", "MERGE", "SPEED", "CAPACITY"], buttons.Select(b => b.upgradeNameTxt!.Value));
        Assert.All(buttons, b => Assert.Equal("lvl 1", b.CurrentLevelTxt!.Value));
        Assert.Equal(4, planet.Hub.UpgradesDataSO!.UpgradesData.Select(r => r.upgradeTypes).Distinct().Count());
        // The train's own follow speed (less the wagons' drag) and capacity.
        Assert.Equal(2f - train.DecreaseInSpeedByBogey * train.bogeys.Count, train.followSpeed, 4);
        Assert.Equal(50, train.maxCapacity);
    }

    [Fact]
    public void The_buttons_sit_side_by_side_along_the_bottom_clear_of_the_mode_button()
    {
        using var planet = new PlanetScene();
        var rects = planet.Hub.allUpgradeButtons.Select(b => b.UpgradeBtn!.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        var mode = planet.ModeButton.GetComponent<RectTransform>()!.ScreenRect;
        for (var i = 1; i < rects.Length; i++)
            Assert.True(rects[i - 1].XMax < rects[i].X);
        // On one row at the bottom edge, no further from it than a button is tall, inside the screen.
        Assert.All(rects, r => Assert.Equal(rects[0].Y, r.Y));
        Assert.InRange(rects[0].Y, 0f, rects[0].Height);
        Assert.True(rects[0].X >= 0f);
        // Nothing of the bar lies under the mode button, wherever the interface puts it.
        Assert.All(rects, r => Assert.False(r.X < mode.XMax && mode.X < r.XMax && r.Y < mode.YMax && mode.Y < r.YMax, $"{r} overlaps the mode button at {mode}"));
    }
}
