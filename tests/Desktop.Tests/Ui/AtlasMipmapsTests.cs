using PlanetRail.Desktop.Ui;

namespace PlanetRail.Desktop.Tests.Ui;

public class AtlasMipmapsTests
{
    // Grey-and-alpha pixels, two bytes each, row by row.
    public static TheoryData<int, int, byte[], byte[]> Levels => new()
    {
        // 2×2 to 1×1: each channel averaged over the block, halves rounded up.
        { 2, 2, new byte[] { 0, 255, 10, 255, 20, 0, 31, 0 }, new byte[] { 15, 128 } },
        // 4×2 to 2×1: blocks side by side, none read from its neighbour.
        { 4, 2, new byte[] { 4, 4, 4, 4, 8, 8, 8, 8, 4, 4, 4, 4, 8, 8, 8, 8 }, new byte[] { 4, 4, 8, 8 } },
        // A side already 1 averages along the other side only.
        { 1, 2, new byte[] { 100, 0, 200, 255 }, new byte[] { 150, 128 } },
        { 2, 1, new byte[] { 0, 9, 255, 11 }, new byte[] { 128, 10 } },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_averages_the_pixels_under_it(int width, int height, byte[] source, byte[] expected)
    {
        var newWidth = Math.Max(1, width / 2);
        var newHeight = Math.Max(1, height / 2);
        var target = new byte[newWidth * newHeight * 2];
        AtlasMipmaps.Halve(source, width, height, target, newWidth, newHeight);
        Assert.Equal(expected, target);
    }
}
