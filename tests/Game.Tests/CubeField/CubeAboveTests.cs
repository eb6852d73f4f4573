using PlanetRail.Engine.Hosting;

namespace PlanetRail.Tests.CubeField;

public class CubeAboveTests
{
    [Theory]
    [InlineData(0.5f, 1.2f, -0.3f, true)]   // higher and within the pitch both ways
    [InlineData(0.6f, 1.2f, 0f, false)]     // exactly at the pitch distance in x
    [InlineData(0f, 1.2f, -0.6f, false)]    // exactly at the pitch distance in z
    [InlineData(0f, 1f, 0f, false)]         // level with the target: not higher
    [InlineData(0f, 0.9f, 0f, false)]       // lower
    public void Only_a_higher_cube_of_the_circle_above_within_the_pitch_covers(float x, float y, float z, bool covered)
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create();
        var target = FieldFixture.At(0f, 1f, 0f);
        field.circleCubes[4] = new() { FieldFixture.At(x, y, z) };
        field.circleCubes[5] = new() { target };
        // A higher cube two circles up never counts.
        field.circleCubes[3] = new() { FieldFixture.At(0f, 3f, 0f) };
        Assert.Equal(covered, field.IsCubeAbove(target));
    }

    [Fact]
    public void No_circle_above_or_an_unknown_cube_is_never_covered()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create();
        var target = FieldFixture.At(0f, 1f, 0f);
        field.circleCubes[5] = new() { target };
        Assert.False(field.IsCubeAbove(target));
        field.circleCubes[4] = new();
        Assert.False(field.IsCubeAbove(target));

        Assert.False(field.IsCubeAbove(FieldFixture.At(0f, 0f, 0f)));
        Assert.True(host.Logged("Cube not found in any circle."));
    }
}
