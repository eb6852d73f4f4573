/*
 * Checks where a building may be placed and what placing, refusing or cancelling changes, mostly
 * by driving a headless planet through PlacementScene. A typical test begins a preview, drags the
 * pointer to a ground point given by its angle from the pole, then confirms or cancels and reads
 * the manager's state, the coins and the sounds. Tests that need a building already standing use
 * Place, which skips the rules and costs nothing. Two theories call PlacementRules directly to pin
 * its boundary and its rounding without a scene.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

public sealed class PlacementTests
{
    // Planet 1 has 52 circles: circle = angle ÷ 180 × 51, so 3.53° per circle. Mined up to
    // circle 20, spots up to circle 17 (about 61°) are cleared ground.
    [Theory]
    [InlineData(PlacementScene.MinedCircle, 30f, true)]
    [InlineData(PlacementScene.MinedCircle, 58f, true)]
    [InlineData(PlacementScene.MinedCircle, 65f, false)]
    [InlineData(2, 10f, false)]
    public void A_spot_is_judged_by_its_circle_and_only_a_valid_one_is_placed_and_paid(int minedCircle, float degrees, bool valid)
    {
        using var s = new PlacementScene();
        // Replaces the circle 20 that the scene's constructor set. With circle 2, the 10° spot
        // works out at 10 ÷ 180 × 51 = 2.83, circle 3, which is not cleared.
        s.Scene.Field.CurrentCircle = minedCircle;
        s.Scene.Coins = 1000;
        var preview = s.Begin(BuildingType.WindMill, price: 300);

        // 58° gives 16.4, circle 16, and is accepted; 65° gives 18.4, circle 18, and is refused
        // although it lies inside the mined 20.
        s.DragTo(s.Ground(degrees));
        Assert.Equal(s.Scene.Field.sphereRadius, Vector3.Distance(preview.Transform.Position, s.Centre), 3);
        Assert.Equal(!valid, s.Refused(preview));
        Assert.Equal(valid, s.ConfirmShown);

        // Called directly in the refused cases too, so the method itself has to turn the spot
        // down; the hidden button alone would not be enough.
        s.Manager.ConfirmPlacement();
        s.Host.Step();
        Assert.Equal(valid, preview.IsBuilt);
        // Coins are taken on confirming: 1000 - 300 = 700. A refused spot leaves the balance whole
        // and the placement still running.
        Assert.Equal(valid ? 700 : 1000, s.Scene.Coins);
        Assert.Equal(valid ? 1 : 0, s.Manager.BuildingSpawnLevels[(int)BuildingType.WindMill]);
        Assert.Equal(valid ? 1 : 0, s.Manager.placedBuildings.Count);
        Assert.Equal(!valid, s.Manager.isPlacing);
        Assert.Equal(valid ? 1 : 0, s.Scene.Played(AudioClipNames.BuildingPlace));
    }

    [Fact]
    public void A_spot_too_close_to_a_placed_building_is_refused_and_one_far_enough_is_not()
    {
        using var s = new PlacementScene();
        var first = s.Place(BuildingType.WindMill, s.Ground(30f));
        var preview = s.Begin(BuildingType.Driller);
        // The least distance allowed between two buildings is the sum of their ranges.
        var apart = first.range + preview.range;

        // Both spots stay 30° from the pole, so the circle rule judges them alike and only
        // distance differs. Turning by an angle about the pole puts them 2 × radius × sin 30° ×
        // sin(angle ÷ 2) apart: about 0.05 of the radius for 6°, and half the radius for 60°.
        s.DragTo(s.Ground(30f, aside: 6f));
        Assert.True(Vector3.Distance(first.Transform.Position, preview.Transform.Position) < apart);
        Assert.True(s.Refused(preview));
        Assert.False(s.ConfirmShown);

        s.DragTo(s.Ground(30f, aside: 60f));
        Assert.True(Vector3.Distance(first.Transform.Position, preview.Transform.Position) >= apart);
        Assert.False(s.Refused(preview));
        Assert.True(s.ConfirmShown);
    }

    /// <summary>
    /// The comparison is strict: ranges 5 and 5 just touch at distance 10 and do not overlap, while
    /// 9.99 does.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 5f, false)]
    [InlineData(9.99f, 5f, 5f, true)]
    [InlineData(1.1f, 0.6f, 0.6f, true)]
    public void Buildings_overlap_closer_than_both_their_ranges(float distance, float rangeA, float rangeB, bool overlap)
        => Assert.Equal(overlap, PlacementRules.Overlaps(Vector3.Zero, rangeA, new Vector3(distance, 0f, 0f), rangeB));

    // Exact halves: 90° of 6 circles is 2.5, of 8 circles 3.5, of 4 circles 1.5.
    [Theory]
    [InlineData(90f, 6, 2)]
    [InlineData(90f, 8, 4)]
    [InlineData(90f, 4, 2)]
    [InlineData(45f, 31, 8)]
    [InlineData(0f, 52, 0)]
    public void The_circle_of_a_spot_rounds_halves_to_even(float degrees, int totalCircles, int circle)
        => Assert.Equal(circle, PlacementRules.CircleAt(degrees, totalCircles));

    [Fact]
    public void Confirm_on_a_refused_spot_does_nothing_and_the_placement_goes_on()
    {
        using var s = new PlacementScene();
        s.Scene.Coins = 500;
        var preview = s.Begin(BuildingType.Driller, price: 200);
        s.DragTo(s.Ground(80f));

        // The click goes to a button that is not showing and the next line calls the handler
        // itself, so both ways of confirming are tried on the 80° spot (circle 23).
        s.Scene.Click(s.Manager.ConfirmBtn!.GetComponent<Engine.RectTransform>()!);
        s.Manager.ConfirmPlacement();
        s.Host.Step();

        Assert.True(s.Manager.isPlacing);
        Assert.False(preview.IsBuilt);
        Assert.Empty(s.Manager.placedBuildings);
        Assert.Equal(500, s.Scene.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancelling_destroys_the_preview_and_pays_nothing(bool rightClick)
    {
        using var s = new PlacementScene();
        s.Scene.Coins = 500;
        var preview = s.Begin(BuildingType.Driller, price: 200);
        s.DragTo(s.Ground(30f));
        // The planet is locked against turning while a preview is out; cancelling must give that
        // back, as checked below.
        Assert.False(s.Scene.Planet.CanRotate);

        if (rightClick)
        {
            // Held primary and a right click in the same frame: the right click wins.
            s.Host.Press(s.ScreenOf(s.Ground(30f)));
            // Set before the step, so the same frame sees both buttons.
            s.Host.Runtime.Input.SetMouseButton(1, true);
            s.Host.Step();
            s.Host.Runtime.Input.SetMouseButton(1, false);
            s.Host.Release();
        }
        else
        {
            s.Scene.Click(s.Manager.CancelBtn!.GetComponent<Engine.RectTransform>()!);
        }
        s.Host.Step();

        Assert.False(preview.IsAlive);
        Assert.False(s.Manager.isPlacing);
        Assert.Null(s.Manager.previewBuilding);
        Assert.Equal(500, s.Scene.Coins);
        // Levels count finished placements only, so a cancelled preview must not raise one.
        Assert.All(s.Manager.BuildingSpawnLevels, level => Assert.Equal(0, level));
        Assert.True(s.Scene.Planet.CanRotate);
        Assert.Equal(1, s.Scene.Played(AudioClipNames.CancleBuilding));
        Assert.False(s.Manager.CancelBtn!.ActiveSelf);
    }

    [Fact]
    public void Each_placement_raises_the_level_of_its_own_kind()
    {
        using var s = new PlacementScene();
        s.Place(BuildingType.WindMill, s.Ground(10f));
        s.Place(BuildingType.Driller, s.Ground(30f));
        s.Place(BuildingType.Driller, s.Ground(30f, aside: 90f));

        // The list is indexed by BuildingType: the windmill is entry 1 and the driller entry 3.
        Assert.Equal([0, 1, 0, 2, 0], s.Manager.BuildingSpawnLevels);
    }

    [Theory]
    [InlineData(BuildingType.WindMill, AllObjectives.PLACE_A_WINDMILL, AllObjectives.PLACE_A_GARAGE)]
    [InlineData(BuildingType.NpcProducer, AllObjectives.PLACE_A_GARAGE, AllObjectives.PLACE_A_DRILL)]
    [InlineData(BuildingType.Driller, AllObjectives.PLACE_A_DRILL, AllObjectives.FORGE_IRON)]
    [InlineData(BuildingType.Miner, AllObjectives.PLACE_A_DRILL, AllObjectives.PLACE_A_DRILL)]
    [InlineData(BuildingType.Driller, AllObjectives.PLACE_A_WINDMILL, AllObjectives.PLACE_A_WINDMILL)]
    public void Placing_completes_the_objective_of_its_kind_when_it_is_current(BuildingType type, AllObjectives current, AllObjectives after)
    {
        using var s = new PlacementScene();
        var objectives = ObjectivesPanel.instance!;
        objectives.CurrentObjective = current;

        s.Place(type, s.Ground(30f));
        // Time for the objective's completion to play out, since the current objective moves on
        // only at its end. The last two cases wait as long to show that a miner does not count as
        // a drill, nor a drill as a windmill.
        s.Host.RunSeconds(2f);

        Assert.Equal(after, objectives.CurrentObjective);
    }
}
