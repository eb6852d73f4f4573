using PlanetRail.Desktop.Ui;
using Raylib_cs;

namespace PlanetRail.Desktop.Tests.Ui;

public sealed class UiPainterTests
{
    // A 960x540 screen; an image is left out only when none of it can reach a pixel.
    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(-39.5f, 100f, false)] // its right edge is still on the first column
    [InlineData(955f, 535f, false)]
    [InlineData(-42f, 100f, true)]
    [InlineData(962f, 100f, true)]
    [InlineData(100f, -12f, true)]
    [InlineData(100f, 542f, true)]
    public void OnlyAnImageWhollyOffScreenIsLeftOut(float x, float y, bool left)
        => Assert.Equal(left, UiPainter.OffScreen(new Rectangle(x, y, 40f, 10f), 960f, 540f));
}
