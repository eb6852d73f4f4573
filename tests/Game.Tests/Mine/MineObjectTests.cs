/*
 * Follows a mine cube from hit to end: damage and cover by the circle above, damage stages, flash,
 * debris cooldown, the destroy event and the memory a hit takes. Open makes the hub, the rock's
 * data and a disabled field; Cube adds a cube to a circle of that field, and the next frame sets
 * the cube up. Cover is looked up in the circle one number lower, so tests fill circle 5 to keep a
 * cube of circle 6 standing.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Tests.CubeField;

namespace PlanetRail.Tests.Mine;

public class MineObjectTests
{
    private sealed class Fixture
    {
        public required MiningGameManager Hub;
        public required SpawnCubesOnSphere Field;
    }

    private static Fixture Open(bool flash = true)
    {
        var hub = new GameObject("Hub").AddComponent<MiningGameManager>();
        hub.UpgradesDataSO = new UpgradesDataSO();
        // With a health of 3, single points of damage give 100, 66.7 and 33.3 %, one value for
        // each of the three stages that Cube builds.
        hub.UpgradesDataSO.MineObjectData.Add(new MineObjectData { mineType = MineObjectType.GreyRock, MaxHealth = 3, DoFlash = flash });
        var field = FieldFixture.Create(skipCircles: 5);
        // Lays the track that dropped debris is parked on.
        field.UpdateSpline();
        field.debrisSpawnDelay = 0.2f;
        hub.spawnCubesOnSphere = field;
        return new Fixture { Hub = hub, Field = field };
    }

    // A cube with three damage stages shown up to 40, 70 and 100 % health, in circle k of the field.
    private static MineObject Cube(Fixture f, int circle, float x, float y, float z)
    {
        var go = FieldFixture.At(x, y, z);
        var mine = go.AddComponent<MineObject>();
        mine.ObjectType = MineObjectType.GreyRock;
        mine.flashMaterial = new Material("flash", new Color(1f, 1f, 1f, 0.8f));
        // Renderers and percentages are parallel lists in rising order, so stage 0 is the most
        // damaged and stage 2 the whole rock. The tests rely on these indices.
        foreach (var pct in new[] { 40f, 70f, 100f })
        {
            var stage = new GameObject("Stage" + pct);
            stage.Transform.SetParent(go.Transform, false);
            var r = stage.AddComponent<MeshRenderer>();
            r.Material = new Material("rock" + pct);
            mine.healthRenderers.Add(r);
            mine.healthPercentages.Add(pct);
        }
        // The first cube of a circle creates its list; later ones join it.
        if (!f.Field.circleCubes.TryGetValue(circle, out var list))
            f.Field.circleCubes[circle] = list = new();
        list.Add(go);
        f.Field.spawnedCubes.Add(go);
        return mine;
    }

    /// <summary>
    /// Gives the index of the first active stage, or -1 when none is shown, as for a broken cube.
    /// </summary>
    private static int ShownStage(MineObject m) => m.healthRenderers.FindIndex(r => r!.GameObject.ActiveSelf);

    [Fact]
    public void A_full_hit_breaks_an_uncovered_cube_and_it_goes_once_no_wagon_is_near()
    {
        using var host = new HeadlessHost();
        var f = Open();
        // The disabled field does not hear the static event by itself. Being declared after the
        // host, this subscription is dropped before the host closes, so no handler stays behind
        // for the next test.
        using var listening = FieldFixture.Listen(f.Field);
        // There is no circle 5, so nothing covers the cube and a single hit may take it to 0.
        var cube = Cube(f, 6, 0f, 4f, 0f);
        host.Step();
        Assert.Equal(2, ShownStage(cube));

        cube.TakeDamage(3);
        Assert.True(cube.isDead);
        Assert.Equal(-1, ShownStage(cube));
        Assert.Equal(0, cube.currentHealth);
        cube.TakeDamage(3); // a broken cube ignores hits
        Assert.Equal(0, cube.currentHealth);

        // No train at all: nothing holds it back.
        host.Step(2);
        Assert.False(cube.IsAlive);
        Assert.Equal(1, f.Hub.TotalDestroyedCubes);
    }

    [Fact]
    public void A_covered_cube_holds_at_one_until_the_cube_above_has_gone()
    {
        using var host = new HeadlessHost();
        var f = Open();
        // 0.2 to the side and 0.6 higher, which is within the pitch and so covers the cube below.
        var above = Cube(f, 5, 0.2f, 4.6f, 0f);
        var below = Cube(f, 6, 0f, 4f, 0f);
        host.Step();

        // Either hit would be enough to kill; the cover holds the health at 1 both times.
        below.TakeDamage(3);
        below.TakeDamage(3);
        Assert.True(host.Logged("There is a cube above can not destroy"));
        Assert.Equal(1, below.currentHealth);
        Assert.False(below.isDead);

        above.TakeDamage(3);
        // Nothing subscribes the field here, so the lower cube must become free without
        // HandleCubeDestroyed clearing circle 5.
        host.Step(2);
        Assert.False(above.IsAlive);
        below.TakeDamage(3);
        Assert.True(below.isDead);
    }

    /// <summary>
    /// Health 2 is 66.7 %, above 40 but within 70, so stage 1 shows; health 1 is 33.3 % and falls
    /// to stage 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void The_stage_shown_is_the_lowest_whose_percentage_covers_the_health(int health, int stage)
    {
        using var host = new HeadlessHost();
        var f = Open();
        var cube = Cube(f, 6, 0f, 4f, 0f);
        f.Field.circleCubes[5] = new() { FieldFixture.At(0f, 9f, 0f) }; // keeps it standing at 1
        host.Step();
        // For health 3 this is a hit of 0, which must leave the full stage in place.
        cube.TakeDamage(3 - health);
        Assert.Equal(2, ShownStage(cube)); // the stage changes only when the flash ends
        host.RunSeconds(0.3f);
        Assert.Equal(stage, ShownStage(cube));
    }

    [Fact]
    public void Without_flash_the_stage_stays_until_the_cube_breaks()
    {
        using var host = new HeadlessHost();
        var f = Open(flash: false);
        var cube = Cube(f, 6, 0f, 4f, 0f);
        host.Step();
        // One point is left, which would show stage 0 if a flash had ended; without a flash
        // nothing changes the stage.
        cube.TakeDamage(2);
        host.RunSeconds(0.5f);
        Assert.Equal(2, ShownStage(cube));
        Assert.False(cube.isFlashing);
    }

    [Fact]
    public void A_flash_swaps_in_see_through_copies_and_gives_the_materials_back()
    {
        using var host = new HeadlessHost();
        var f = Open();
        var cube = Cube(f, 6, 0f, 4f, 0f);
        f.Field.circleCubes[5] = new() { FieldFixture.At(0f, 9f, 0f) };
        host.Step();
        var original = cube.healthRenderers[2]!.Material;
        cube.TakeDamage(1);
        // The copy is kept in a variable because the renderer gets its own material back when the
        // flash ends.
        var copy = cube.healthRenderers[2]!.Material;
        Assert.NotSame(original, copy);
        Assert.NotSame(cube.flashMaterial, copy);
        Assert.Equal(0.8f, copy.Color.A, 4);
        host.Step(6);
        // Part of the way through the flash the alpha has moved down from its starting 0.8.
        Assert.InRange(copy.Color.A, 0.3f, 0.79f);
        host.RunSeconds(0.3f);
        Assert.Same(original, cube.healthRenderers[2]!.Material);
        Assert.False(cube.isFlashing);
    }

    [Fact]
    public void Under_continuous_contact_the_debris_cooldown_grows_3_4_6_7_7()
    {
        using var host = new HeadlessHost();
        var f = Open();
        var cube = Cube(f, 6, 0f, 4f, 0f);
        f.Field.circleCubes[5] = new() { FieldFixture.At(0f, 9f, 0f) };
        host.Step();

        var cooldowns = new List<float> { cube.debrisSpawnCooldown };
        // At most 2400 frames, so the loop ends even if the fifth drop never comes.
        for (var frame = 0; frame < 60 * 40 && cooldowns.Count < 5; frame++)
        {
            // A hit of 0 counts as contact but takes no health, so the cube lasts through the
            // whole run.
            cube.TakeDamage(0);
            if (cube.debrisSpawnCooldown != cooldowns[^1])
                cooldowns.Add(cube.debrisSpawnCooldown);
            if (cube.DebrisWhileTakingDamage == 5)
                break;
            host.Step();
        }
        // The list grows only when the value changes, so the second 7 adds no entry and four
        // values stand for five.
        Assert.Equal([3f, 4f, 6f, 7f], cooldowns);
        Assert.Equal(5, cube.DebrisWhileTakingDamage);
        // The first hit's own drop came after the field's delay.
        Assert.NotEmpty(f.Field.spawnedDebris);
    }

    [Fact]
    public void Destroying_a_set_up_cube_announces_it_with_one_of_its_materials()
    {
        using var host = new HeadlessHost();
        var f = Open();
        var cube = Cube(f, 6, 0f, 4f, 0f);
        var never = Cube(f, 6, 1f, 4f, 0f);
        never.GameObject.SetActive(false); // restored as destroyed: its set-up never runs
        host.Step();
        var seen = new List<(GameObject, Material?)>();
        void Seen(GameObject go, Material? m) => seen.Add((go, m));
        // The event is static, so the handler has to come off in the finally block even when an
        // assert or a step throws.
        MineObject.OnCubeDestroyed += Seen;
        try
        {
            EngineObject.Destroy(cube.GameObject);
            EngineObject.Destroy(never.GameObject);
            host.Step();
        }
        finally
        {
            MineObject.OnCubeDestroyed -= Seen;
        }
        // Single also proves that the cube that was never set up announced nothing.
        var (who, material) = Assert.Single(seen);
        Assert.Same(cube.GameObject, who);
        // Any material of any stage will do, so the lists are flattened into one.
        Assert.Contains(material, cube.originalMaterialsList!.SelectMany(m => m));
    }

    // Each hit's delay ends on its own, in the order of the hits, whichever cubes share the frames.
    [Fact]
    public void Every_hit_ends_its_own_delay_and_a_sweep_of_hits_borrows_no_new_memory()
    {
        using var host = new HeadlessHost();
        var f = Open(flash: false);
        var cubes = Enumerable.Range(0, 9).Select(i => Cube(f, 6, i, 4f, 0f)).ToList();
        f.Field.circleCubes[5] = cubes.Select(c => FieldFixture.At(c.Transform.Position.X, 9f, 0f)).ToList<GameObject?>();
        host.Step();
        foreach (var c in cubes)
            c.TakeDamage(0);
        // 3 s outlasts the 2 s delay of these first hits. None is pending when the sweep starts,
        // and what they had to create already exists.
        host.RunSeconds(3f);
        // No drops in the sweep: only the delays are measured.
        foreach (var c in cubes)
            c.debrisSpawnCooldown = 100f;

        var a = cubes[0];
        var b = cubes[1];
        long borrowed = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // The counter covers this thread and never goes down, so the difference is what the
            // hits allocated. The engine's step stays outside it, and foreach over a List
            // allocates nothing itself.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in cubes)
            {
                // b is hit in frame 30 alone. The extra call below hits a twice a frame, so
                // several of its delays are pending at once.
                if (c != b || frame == 30)
                    c.TakeDamage(0);
            }
            a.TakeDamage(0);
            borrowed += GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step();
        }
        Assert.Equal(0, borrowed);
        Assert.True(a.IsDelayOn);
        Assert.True(b.IsDelayOn);

        // The first hit of the sweep ends a's delay; every later one ends it again.
        host.RunSeconds(1.05f);
        Assert.False(a.IsDelayOn);
        // Switched on by hand: it can go off again only if a later hit's own delay ends, which
        // happens within the next frame.
        a.IsDelayOn = true;
        host.Step();
        Assert.False(a.IsDelayOn);
        // b was hit once, half a second into the sweep: its delay lasts until 2 s after that hit.
        Assert.True(b.IsDelayOn);
        host.RunSeconds(0.5f);
        Assert.False(b.IsDelayOn);
        // No delay of b is left, so a value set by hand must stay on.
        b.IsDelayOn = true;
        host.RunSeconds(1f);
        Assert.True(b.IsDelayOn);
    }

    // What a hit borrows (the delay's entry, the flash's see-through copy, the shake) is made with
    // the field, so the first hits on many cubes at once make no garbage.
    [Fact]
    public void The_first_hits_on_many_cubes_at_once_flash_and_shake_them_without_garbage()
    {
        using var host = new HeadlessHost();
        var f = Open();
        var cubes = Enumerable.Range(0, 9).Select(i => Cube(f, 6, i, 4f, 0f)).ToList();
        f.Field.circleCubes[5] = cubes.Select(c => FieldFixture.At(c.Transform.Position.X, 9f, 0f)).ToList<GameObject?>();
        // Shakes elsewhere first, so the shakes' own waypoint arrays are already made.
        for (var i = 0; i < cubes.Count; i++)
            new GameObject("other").Transform.TweenShakeScale(0.1f, 0.5f, 5, 90f);
        // Besides ending the shakes, this runs the cubes' set-up, since no separate step is made
        // for it.
        host.RunSeconds(0.5f);
        foreach (var c in cubes)
        {
            // No drops: only what the hit itself borrows is measured.
            c.DebrisWhileTakingDamage = 1;
            c.debrisSpawnCooldown = 100f;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in cubes)
            c.TakeDamage(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var copies = cubes.Select(c => c.healthRenderers[2]!.Material).ToList();
        // All nine flash at the same time, so a shared copy would make one cube's fade show on the
        // others.
        Assert.Equal(cubes.Count, copies.Distinct().Count());
        Assert.All(copies, m => Assert.NotSame(cubes[0].flashMaterial, m));
        Assert.All(cubes, c => Assert.True(c.isFlashing && c.isPopping && c.IsDelayOn));
    }
}
