/*
 * Checks, at each size in PlanetScreen.Sizes, that the shown banner spans the bottom of the
 * window, that the height the screen reserves there equals the strip's, and that the mining panels
 * lie above it.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Scenes;

public class AdsBannerLayoutTests
{
    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void With_the_banner_shown_the_panels_lie_above_its_strip(int width, int height)
    {
        using var screen = new PlanetScreen(width, height);
        var ads = BVManager.instance!.adsManager!;
        var strip = ads.iBanner!.GetComponent<RectTransform>()!.ScreenRect;

        Assert.True(ads.iBanner.GameObject.ActiveInHierarchy);
        Assert.Equal((0f, 0f, (float)width), (strip.X, strip.Y, strip.Width));
        Assert.True(strip.Height > 0f);
        Assert.Equal(strip.Height, screen.Host.Runtime.Screen.ReservedBottom, 3);
        // Y grows upward, so a panel's lower edge is held against YMax.
        foreach (var (name, rect) in screen.Panels())
            Assert.True(rect.Y >= strip.YMax - 0.01f, $"{name} {rect} lies under the banner strip {strip}");
    }
}
