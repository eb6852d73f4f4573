/*
 * Checks how a field of cubes is laid in circles on a sphere. Tests take a field from the fixture,
 * change its settings, call SpawnCubes and then read the flat list of cubes, the circles by number
 * and the log. The settings must be in place before the call, as the builder checks them first and
 * reports errors to the log. The last test rebuilds the circles from the spawned cubes and
 * compares them with the builder's own.
 */
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Tests.CubeField;

public class BuilderTests
{
    /// <summary>
    /// The index is the circle. Counts grow from 0 to 52 near the middle and shrink again, the last
    /// ten circles hold nothing, and the sum is 1537.
    /// </summary>
    private static readonly int[] DefaultCounts =
    {
        0, 3, 6, 9, 12, 15, 18, 21, 24, 27, 30, 32, 35, 37, 39, 41, 43, 45, 46, 48, 49, 50, 51, 51, 52, 52, 52, 52,
        51, 51, 50, 49, 48, 46, 45, 43, 41, 39, 37, 35, 32, 30, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
    };

    [Fact]
    public void The_defaults_lay_1537_cubes_in_52_circles_with_the_known_counts()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create();
        field.SpawnCubes();

        Assert.Equal(52, field.totalCircles);
        Assert.Equal(0, field.CurrentCircle);
        Assert.Equal(1537, field.spawnedCubes.Count);
        for (var k = 0; k < 52; k++)
        {
            var expected = DefaultCounts[k];
            // Circle 0 has an entry with an empty list, but circles 42 to 51 have no entry at all,
            // so a reader must not index them blindly.
            Assert.True(k <= 41 ? field.circleCubes[k].Count == expected : !field.circleCubes.ContainsKey(k), $"circle {k}");
        }
        // Cubes stand on the sphere at its radius, sized and turned outwards.
        var cube = field.circleCubes[20][7]!.Transform;
        Assert.Equal(5f, cube.Position.Length(), 3);
        Assert.Equal(0.5f, cube.LocalScale.X, 5);
        // Both vectors have length 1, so a dot product near 1 means that the cube's up points away
        // from the centre.
        Assert.True(System.Numerics.Vector3.Dot(cube.Up, System.Numerics.Vector3.Normalize(cube.Position)) > 0.9999f);
    }

    [Fact]
    public void Templates_take_turns_by_their_normalised_volume_quotas()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(templates: 4);
        field.cubeVolumes = new[] { 1f, 1f, 2f, 0f };
        field.SpawnCubes();

        // The shares are written back to the field's own array: 1, 1, 2 and 0 over their sum of 4.
        Assert.Equal([0.25f, 0.25f, 0.5f, 0f], field.cubeVolumes);
        var kinds = field.spawnedCubes.Select(c => c!.Name).ToList();
        // 872 × share: 218, 218, 436, and one cube for the template whose quota is 0; then it starts over.
        Assert.All(kinds.Take(218), n => Assert.StartsWith("Kind0", n));
        Assert.All(kinds.Skip(218).Take(218), n => Assert.StartsWith("Kind1", n));
        Assert.All(kinds.Skip(436).Take(436), n => Assert.StartsWith("Kind2", n));
        // 218 + 218 + 436 = 872, so index 872 is the first after the three quotas. A share of 0
        // still gets its single cube, and index 873 opens the second round.
        Assert.StartsWith("Kind3", kinds[872]);
        Assert.StartsWith("Kind0", kinds[873]);
    }

    [Theory]
    [InlineData("no templates", "Cube Prefabs or Sphere Center is not assigned!")]
    [InlineData("no centre", "Cube Prefabs or Sphere Center is not assigned!")]
    [InlineData("volumes", "Cube Volumes array must match the size of Cube Prefabs array!")]
    [InlineData("zero", "Cube Volumes must have non-zero total volume.")]
    public void A_bad_set_up_is_refused_before_any_cube(string fault, string error)
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(templates: 2);
        switch (fault)
        {
            case "no templates": field.cubePrefabs = Array.Empty<GameObject?>(); break;
            case "no centre": field.sphereCenter = null; break;
            // One volume for two templates: the lengths have to match.
            case "volumes": field.cubeVolumes = new[] { 1f }; break;
            default: field.cubeVolumes = new[] { 0f, 0f }; break;
        }
        field.SpawnCubes();
        // The fault is logged and not thrown, so the caller has to look at the log or the empty
        // list.
        Assert.True(host.Logged(error));
        Assert.Empty(field.spawnedCubes);
    }

    /// <summary>
    /// Circle 42 is the first of the empty ones at the end: skipping to it is valid and silent,
    /// though nothing is left to build. Skipping 52 reaches the circle count itself and warns. Both
    /// still set the total and the current circle.
    /// </summary>
    [Theory]
    [InlineData(42, false)]
    [InlineData(52, true)]
    public void A_skip_past_the_cube_circles_builds_nothing(int skip, bool warns)
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: skip);
        field.SpawnCubes();
        Assert.Empty(field.spawnedCubes);
        Assert.Equal((52, skip), (field.totalCircles, field.CurrentCircle));
        Assert.Equal(warns, host.Logged("SkipCircles is greater than or equal to total circle count. No cubes will be spawned."));
    }

    [Fact]
    public void Grouping_a_fresh_planet_reproduces_the_builders_circles()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: 2);
        field.SpawnCubes();
        // The lists are copied, so clearing and regrouping cannot change what is compared.
        var built = field.circleCubes.ToDictionary(e => e.Key, e => e.Value.ToList());
        field.circleCubes.Clear();
        field.SetCircleCubes();

        foreach (var (k, cubes) in built)
            Assert.Equal(cubes, field.circleCubes[k]);
        // The circles without cubes end with empty lists.
        Assert.All(Enumerable.Range(42, 10), k => Assert.Empty(field.circleCubes[k]));
        // The two skipped circles get no entry, unlike the empty ones at the end.
        Assert.False(field.circleCubes.ContainsKey(1));
    }
}
