using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Upgrades;

public class UpgradeBarTests
{
    [Fact]
    public void The_bar_holds_the_four_buttons_at_level_1_leaving_the_train_as_it_was()
    {
        using var u = new UpgradeScene();
        u.S.Train.SpawnBogey(1);
        u.S.Host.Step();

        var buttons = u.S.Hub.allUpgradeButtons;
        Assert.Equal(new[] { UpgradeTypes.add, UpgradeTypes.merge, UpgradeTypes.speed, UpgradeTypes.capacity }, buttons.Select(b => b.upgradeType));
        Assert.Equal(new[] { "ADD", "MERGE", "SPEED", "CAPACITY" }, buttons.Select(b => b.upgradeNameTxt!.Value));
        Assert.All(buttons, b => Assert.Equal("lvl 1", b.CurrentLevelTxt!.Value));
        Assert.Equal(4, u.S.Hub.UpgradesDataSO!.UpgradesData.Select(r => r.upgradeTypes).Distinct().Count());
        Assert.Equal(2f - 0.015f, u.S.Train.followSpeed, 4);
        Assert.Equal(50, u.S.Train.maxCapacity);
    }

    [Fact]
    public void The_buttons_sit_side_by_side_along_the_bottom_clear_of_the_mode_button()
    {
        using var u = new UpgradeScene();
        var rects = u.S.Hub.allUpgradeButtons.Select(b => b.UpgradeBtn!.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        for (var i = 1; i < rects.Length; i++)
            Assert.True(rects[i - 1].X + rects[i - 1].Width < rects[i].X);
        Assert.All(rects, r => Assert.InRange(r.Y, 20f, 30f));
        // The mode button takes the bottom-right corner from x = 1056.
        Assert.True(rects[^1].X + rects[^1].Width < 1056f);
    }
}
