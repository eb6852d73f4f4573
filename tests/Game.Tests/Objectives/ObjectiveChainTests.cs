/*
 * Drives the objectives chain through a simulated planet scene and checks when an objective
 * completes, what it pays, what reaches the save file and when build mode unlocks. The tests
 * change state by clicks, by setting the panel's fields or by calling CompleteObjective, then step
 * the host's frames and read the panel and resource counts. The panel and the managers are reached
 * through static instances, so a scene has to be open before the helpers are used. A completion
 * takes effect only after an animation of about 0.9 seconds, so frames must run before its result
 * can be checked.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Objectives;

public class ObjectiveChainTests
{
    /// <summary>
    /// Looked up again at each use, so after a planet is reopened the tests read the current
    /// instance and not one kept from before.
    /// </summary>
    private static ObjectivesPanel Panel => ObjectivesPanel.instance!;

    private static BuildingManager Buildings => BuildingManager.instance!;

    /// <summary>
    /// Taken from the panel's own records, so the tests hold whatever amounts are configured; First
    /// throws if an objective has no record.
    /// </summary>
    private static int Reward(AllObjectives objective) => Panel.AllObjectiveData.First(d => d.ObjectiveType == objective).RewardAmount;

    private static float Now(PlanetScene planet) => planet.Host.Runtime.Time.Time;

    /// <summary>
    /// Read from the file and not from the panel, so it proves what was saved. Slot 1 belongs to
    /// planet 1.
    /// </summary>
    private static AllObjectives SavedObjective(PlanetScene planet)
        => SaveFile.Load(planet.SavePath, out _).levels[1].levelData!.CurrentObjective;

    // Steps until the chain moves on; returns the seconds since `requested` and the coins paid in
    // the very frame it moved.
    private static (float After, int Paid) RunToAdvance(PlanetScene planet, AllObjectives from, float requested)
    {
        var coins = planet.Coins;
        // Gives up after three seconds' worth of frames, so a chain that is stuck fails at the
        // assertion below instead of looping for ever.
        for (var i = 0; i < planet.Host.FramesFor(3f) && Panel.CurrentObjective == from; i++)
        {
            // Read again before each step, so the difference at the end covers the last frame
            // only: 10 coins before it and 60 after it give Paid = 50, whatever came in earlier.
            coins = planet.Coins;
            planet.Host.Step();
        }
        Assert.NotEqual(from, Panel.CurrentObjective);
        return (Now(planet) - requested, planet.Coins - coins);
    }

    /// <summary>
    /// The padlock and the button's interactable state are separate, so both are checked: a padlock
    /// must come with a dead button, and no padlock with a live one.
    /// </summary>
    private static void AssertBuildMode(bool locked)
    {
        Assert.Equal(locked, Buildings.ChangeModeLock!.ActiveSelf);
        Assert.Equal(!locked, Buildings.ChaneModeButton!.Interactable);
    }

    [Fact]
    public void Adding_merging_and_depositing_200_pieces_walk_the_chain_paying_each_reward_once_and_then_open_build_mode()
    {
        using var planet = new PlanetScene(pastLanding: true);
        AssertBuildMode(locked: true);
        // A locked mode button does not switch.
        planet.Click(planet.ModeButton);
        // The click had no effect if the mining view is still the active one.
        Assert.True(planet.Hub.IsMiningGamePlayActive);

        planet.Coins = planet.Add.CurrentPrice;
        // Taken before the click, because a click itself runs frames and the request comes
        // somewhere inside them.
        var requested = Now(planet);
        planet.Click(planet.Add);
        var (after, paid) = RunToAdvance(planet, AllObjectives.ADD_A_WAGON, requested);
        Assert.Equal(AllObjectives.MERGE_WAGON, Panel.CurrentObjective);
        // The chain moves about 0.9 seconds after the request, and the next line shows that the
        // reward arrives in that same frame, not when the wagon is bought.
        Assert.InRange(after, 0.85f, 0.95f);
        Assert.Equal(Reward(AllObjectives.ADD_A_WAGON), paid);
        AssertBuildMode(locked: true);

        planet.Coins = planet.Merge.CurrentPrice;
        requested = Now(planet);
        planet.Click(planet.Merge);
        (after, paid) = RunToAdvance(planet, AllObjectives.MERGE_WAGON, requested);
        Assert.Equal(AllObjectives.DEPOSIT_200_DEBRIS, Panel.CurrentObjective);
        Assert.InRange(after, 0.85f, 0.95f);
        Assert.Equal(Reward(AllObjectives.MERGE_WAGON), paid);
        AssertBuildMode(locked: true);

        // Room for all 200 pieces in one load, so a single stop at the depot can reach the
        // objective's amount.
        planet.TrainController.maxCapacity = 250;
        planet.Load(200);
        planet.DriveToDepotAndStop();
        Assert.True(planet.Hub.TotalDepositedCubes >= 200);
        (after, paid) = RunToAdvance(planet, AllObjectives.DEPOSIT_200_DEBRIS, Now(planet) - planet.Host.FrameTime);
        Assert.Equal(AllObjectives.PLACE_A_WINDMILL, Panel.CurrentObjective);
        Assert.InRange(after, 0.85f, 0.95f);
        Assert.Equal(Reward(AllObjectives.DEPOSIT_200_DEBRIS), paid);
        AssertBuildMode(locked: false);
        // The test asks for no save after the advance, so finding the new objective in the file
        // shows that the game saved it by the frame in which the chain moved.
        Assert.Equal(AllObjectives.PLACE_A_WINDMILL, SavedObjective(planet));

        // Nothing more is paid later, and the mode button now switches.
        var coins = planet.Coins;
        // More than twice the delay measured above, so a second payout still on its way would
        // arrive within it.
        planet.Host.RunSeconds(2f);
        Assert.Equal(coins, planet.Coins);
        // The merge's new-level panel covers the screen until it is closed.
        planet.Click(planet.Hub.DamageUpPanel!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "CloseButton"));
        planet.Click(planet.ModeButton);
        Assert.False(planet.Hub.IsMiningGamePlayActive);
    }

    /// <summary>
    /// Each name selects a case in the switch below. The last one is not spelled out there and
    /// falls to the default, so a further name without its own case would just repeat that one.
    /// </summary>
    public static TheoryData<string> RepeatedRequests => new() { "two wagons added quickly", "two requests in one frame", "a request near the end" };

    [Theory]
    [MemberData(nameof(RepeatedRequests))]
    public void A_second_request_inside_the_animation_pays_and_advances_once(string how)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var coins = planet.Coins;
        var train = planet.TrainController;
        switch (how)
        {
            case "two wagons added quickly":
                // Spawning directly skips the upgrade button and its price, so the final coin
                // count can be compared with the starting count plus one reward.
                train.SpawnBogey(-1);
                planet.Host.Step(10);
                train.SpawnBogey(-1);
                break;
            case "two requests in one frame":
                Panel.CompleteObjective(AllObjectives.ADD_A_WAGON);
                Panel.CompleteObjective(AllObjectives.ADD_A_WAGON);
                break;
            default:
                Panel.CompleteObjective(AllObjectives.ADD_A_WAGON);
                // Just short of the 0.9 seconds or so at which the chain moves, so the second
                // request still finds the first objective current and its animation running.
                planet.Host.RunSeconds(0.85f);
                Panel.CompleteObjective(AllObjectives.ADD_A_WAGON);
                break;
        }
        // Long enough for a wrongly started second animation to end as well: begun at 0.85
        // seconds, it would pay at about 1.75.
        planet.Host.RunSeconds(3f);

        Assert.Equal(AllObjectives.MERGE_WAGON, Panel.CurrentObjective);
        Assert.Equal(coins + Reward(AllObjectives.ADD_A_WAGON), planet.Coins);
    }

    [Fact]
    public void A_request_for_an_objective_that_is_not_the_current_one_does_nothing()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var coins = planet.Coins;
        Panel.CompleteObjective(AllObjectives.DEPOSIT_200_DEBRIS);
        // Not even while the current objective's own animation runs.
        Panel.CompleteObjective(AllObjectives.ADD_A_WAGON);
        Panel.CompleteObjective(AllObjectives.MERGE_WAGON);
        // If the early request for MERGE_WAGON had been queued, the chain would move past that
        // objective in this time and pay a second reward.
        planet.Host.RunSeconds(3f);

        Assert.Equal(AllObjectives.MERGE_WAGON, Panel.CurrentObjective);
        Assert.Equal(coins + Reward(AllObjectives.ADD_A_WAGON), planet.Coins);
    }

    [Fact]
    public void Completing_the_last_objective_ends_the_chain_hides_the_panel_pays_it_once_and_shows_the_map_button()
    {
        using var planet = new PlanetScene(pastLanding: true);
        Panel.CanShowObjective = true;
        // Jumps straight to the last objective; the step that follows lets the panel show its card
        // for it.
        Panel.CurrentObjective = AllObjectives.RESEARCH_MINE;
        planet.Host.Step();
        Assert.True(Panel.Parent!.GameObject.ActiveSelf);
        Assert.False(Panel.mapBtn!.ActiveSelf);
        // This objective pays diamonds, so that count is watched instead of the coins.
        var diamonds = planet.Hub.ResourceCount[(int)ResourceType.Diamonds];

        Panel.CompleteObjective(AllObjectives.RESEARCH_MINE);
        planet.Host.RunSeconds(1f);
        Assert.True(Panel.AllobjectivesCompleted);
        // The current objective stays on the last one when the chain ends; AllobjectivesCompleted
        // is what tells a finished chain from one still waiting on it.
        Assert.Equal(AllObjectives.RESEARCH_MINE, Panel.CurrentObjective);
        Assert.False(Panel.Parent.GameObject.ActiveSelf);
        Assert.Equal(diamonds + Reward(AllObjectives.RESEARCH_MINE), planet.Hub.ResourceCount[(int)ResourceType.Diamonds]);

        // The request still names the current objective, so that match alone must not be enough to
        // pay: the finished chain has to refuse it.
        Panel.CompleteObjective(AllObjectives.RESEARCH_MINE);
        planet.Host.RunSeconds(1f);
        Assert.Equal(diamonds + Reward(AllObjectives.RESEARCH_MINE), planet.Hub.ResourceCount[(int)ResourceType.Diamonds]);

        // In the card's place, the map button opens the planet map.
        Assert.True(Panel.mapBtn.ActiveSelf);
        planet.Click(Panel.mapBtn.GetComponent<Button>()!);
        planet.Host.Step();
        Assert.True(planet.Hub.MapPanel!.ActiveSelf);
    }

    /// <summary>
    /// The two cases differ in resource and in size: 1500 is shortened to 1.5K on the card, but the
    /// full 1500 must be paid.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Diamonds, 5, ResourceType.Diamonds, "5")]
    [InlineData(RewardType.Coins, 1500, ResourceType.Coins, "1.5K")]
    public void A_reward_record_shows_its_resource_icon_and_amount_and_pays_that_resource(RewardType type, int amount, ResourceType resource, string shown)
    {
        using var planet = new PlanetScene(pastLanding: true);
        var record = Panel.AllObjectiveData.First(d => d.ObjectiveType == AllObjectives.ADD_A_WAGON);
        // The panel's own record is edited in place, so the card, redrawn by SetCurrentObject, and
        // the later payout both work from the new values.
        record.RewardType = type;
        record.RewardAmount = amount;
        Panel.SetCurrentObject();
        Assert.Same(planet.Hub.ResourceTypeIcons[(int)resource], Panel.RewardIcon!.Sprite);
        Assert.Equal(shown, Panel.RewardTxt!.Value);

        // A copy, so the payout cannot change it. Raising one entry and comparing the whole array
        // also proves that no other resource moved.
        var counts = planet.Hub.ResourceCount.ToArray();
        Panel.CompleteObjective(AllObjectives.ADD_A_WAGON);
        planet.Host.RunSeconds(1f);
        counts[(int)resource] += amount;
        Assert.Equal(counts, planet.Hub.ResourceCount);
    }

    [Fact]
    public void The_tutorial_end_pops_the_panel_in_at_the_first_objective_and_changes_nothing_else()
    {
        using var planet = new PlanetScene(tutorialDone: false, pastLanding: true);
        var card = Panel.Parent!;
        Assert.False(card.GameObject.ActiveSelf);

        // Half a second beyond the fill time, so the hold that ends the tutorial is sure to be
        // complete.
        planet.Hold(planet.Hub.HoldToMoveFillTime + 0.5f);
        Assert.True(planet.Hub.TutorialDone);
        Assert.True(Panel.CanShowObjective);
        planet.Host.Step();
        Assert.True(card.GameObject.ActiveSelf);
        Assert.Equal("ADD A WAGON", Panel.ObjectNameTxt!.Value);
        Assert.Same(Panel.AllObjectiveIcons[0], Panel.Icon!.Sprite);

        var coins = planet.Coins;
        // Longer than a completion takes, so if the pop-in had started one, the objective or the
        // coins would have changed by now.
        planet.Host.RunSeconds(1.5f);
        Assert.Equal(AllObjectives.ADD_A_WAGON, Panel.CurrentObjective);
        Assert.Equal(coins, planet.Coins);
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
        Assert.Equal(1.15f, Panel.ObjectNameTxt.Transform.LocalScale.X, 3);
        Assert.True(SaveFile.Load(planet.SavePath, out _).levels[1].levelData!.CanShowObjective);
    }

    [Theory]
    // A later planet seen for the first time.
    [InlineData(2, false)]
    [InlineData(4, false)]
    // A later planet whose record was saved while its card was hidden.
    [InlineData(3, true)]
    // Planet 1 starting fresh once more (its record lost) after the tutorial.
    [InlineData(1, false)]
    public void A_planet_opened_after_the_tutorial_shows_its_objectives_card_from_the_start(int scene, bool savedHidden)
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        if (savedHidden)
        {
            GameBoot.Start(host.Runtime, scene);
            // This first run creates the planet's record, which is then saved again with the card
            // hidden.
            host.Step();
            Panel.CanShowObjective = false;
            MiningGameManager.instance!.spawnCubesOnSphere!.SaveState();
            host.Restart();
            // Checked after the restart because quitting saves the planet once more; the hidden
            // flag must be what is left on disk for this case to test anything.
            Assert.False(SaveFile.Load(SaveFile.PathIn(host.DataPath), out _).levels[scene].levelData!.CanShowObjective);
        }
        GameBoot.Start(host.Runtime, scene);
        host.Step();

        // Holds for the saved-hidden case too, so a finished tutorial outweighs the flag stored in
        // the record.
        Assert.True(Panel.CanShowObjective);
        Assert.True(Panel.Parent!.GameObject.ActiveSelf);
        Assert.False(Panel.mapBtn!.ActiveSelf);
        Assert.Equal("ADD A WAGON", Panel.ObjectNameTxt!.Value);
        Assert.Same(MiningGameManager.instance!.ResourceTypeIcons[(int)ResourceType.Coins], Panel.RewardIcon!.Sprite);
        // The padlock on the mode button has its reason beside it.
        AssertBuildMode(locked: true);
    }

    /// <summary>
    /// The cases stand before the unlock, exactly at it, and at the end of the chain.
    /// </summary>
    [Theory]
    [InlineData(AllObjectives.ADD_A_WAGON, false)]
    [InlineData(AllObjectives.PLACE_A_WINDMILL, false)]
    [InlineData(AllObjectives.RESEARCH_MINE, true)]
    public void A_restart_restores_the_chain_and_the_lock_before_the_restored_wagons_could_complete_anything(AllObjectives objective, bool allDone)
    {
        using var planet = new PlanetScene(pastLanding: true);
        Panel.CurrentObjective = objective;
        Panel.AllobjectivesCompleted = allDone;
        Panel.CanShowObjective = true;
        planet.Field.SaveState();
        var coins = planet.Coins;

        planet.Reopen();
        // Outlasts a completion's delay, so a restored wagon wrongly counted as a new one would
        // have advanced the chain and paid coins by the checks below.
        planet.Host.RunSeconds(1.5f);
        Assert.Equal(objective, Panel.CurrentObjective);
        Assert.Equal(allDone, Panel.AllobjectivesCompleted);
        Assert.True(Panel.CanShowObjective);
        Assert.Equal(!allDone, Panel.Parent!.GameObject.ActiveSelf);
        Assert.Equal(coins, planet.Coins);
        Assert.Equal(Panel.ConvertUnderscoreToSpace(objective.ToString()), Panel.ObjectNameTxt!.Value);
        // Relies on the enum being declared in chain order: ADD_A_WAGON comes before
        // PLACE_A_WINDMILL and is locked, while PLACE_A_WINDMILL is not less than itself and is
        // open.
        AssertBuildMode(locked: objective < AllObjectives.PLACE_A_WINDMILL);
    }
}
