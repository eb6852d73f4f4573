using PlanetRail.Desktop.Ui;
using Raylib_cs;

namespace PlanetRail.Desktop.Tests.Ui;

// A bar drawn cut must cover what the scissor at whole pixels around the fill would leave of it.
public sealed class FillCutTests
{
    private static readonly Rectangle Bar = new(100.3f, 40.6f, 112.2f, 14.4f);

    [Fact]
    public void ARoundedBarCutInItsMiddleIsItsLeftEndUnderTheBandToTheScissorEdge()
    {
        Assert.True(FillCut.TryPlan(Bar, Part(0.5f), 8f, opaque: true, out var cut));

        // The scissor's right edge is the fill's end rounded up to a whole pixel.
        var right = MathF.Ceiling(Bar.X + Bar.Width * 0.5f);
        Assert.True(cut.IsRounded);
        Assert.Equal(Bar with { Width = right - Bar.X }, cut.Rounded);
        Assert.Equal(1f, cut.Roundness);
        Assert.Equal(Bar.X + Bar.Height / 2f, cut.Band.X);
        Assert.Equal(right, cut.Band.X + cut.Band.Width, 3);
        Assert.Equal((Bar.Y, Bar.Height), (cut.Band.Y, cut.Band.Height));
    }

    [Theory]
    [InlineData(0.05f, 8f, true)] // the cut crosses the left cap
    [InlineData(0.97f, 8f, true)] // the cut crosses the right cap
    [InlineData(0.5f, 8f, false)] // see-through: the two pieces would blend twice where they overlap
    public void OnlyTheScissorGivesTheSamePixels(float fill, float corner, bool opaque)
        => Assert.False(FillCut.TryPlan(Bar, Part(fill), corner, opaque, out _));

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    public void ASquareBarIsTheBandUpToTheScissorEdgeAtAnyFill(float fill)
    {
        Assert.True(FillCut.TryPlan(Bar, Part(fill), 0f, opaque: false, out var cut));

        Assert.False(cut.IsRounded);
        Assert.Equal((Bar.X, Bar.Y, Bar.Height), (cut.Band.X, cut.Band.Y, cut.Band.Height));
        Assert.Equal(MathF.Min(Bar.X + Bar.Width, MathF.Ceiling(Bar.X + Bar.Width * fill)), cut.Band.X + cut.Band.Width, 3);
    }

    private static Rectangle Part(float fill) => Bar with { Width = Bar.Width * fill };
}
