/*
 * Plays research slots through a whole game scene: a test gives the player coins and energy,
 * starts a node, moves the wall clock, and checks the panel, the manager's values and the save on
 * disk. ResearchScene gives access to the panel, the nodes and the balances, while Stored reads
 * the planet's record back from the file. Tests that edit the save first quit the game or save its
 * state, then change the file and reopen the scene, and look up the panel or manager again
 * afterwards. Node 101 is the usual subject; completing it takes windmill generation from 5 to 6.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Research;

public class ResearchSlotTests
{
    /// <summary>
    /// Loads the file afresh on every call, so an assertion on the result shows that a change
    /// reached the disk and not just the panel. Index 1 is the planet that the log lines call "slot
    /// 1".
    /// </summary>
    private static SaveData Stored(ResearchScene s) => SaveFile.Load(s.Scene.SavePath, out _).levels[1].levelData;

    [Fact]
    public void A_node_started_for_coins_and_energy_runs_its_seconds_on_the_wall_clock_then_raises_its_value_once_and_saves()
    {
        using var s = new ResearchScene();
        var node = ResearchScene.Node(101);
        // The surpluses differ, 7 coins and 3 energy, so the remainder shows that each price came
        // off its own balance exactly once.
        s.Coins = node.RequiredCoins + 7;
        s.Energy = node.RequiredEnergy + 3;
        var before = ResearchScene.Manager.WindmillGenerationPer3Sec;
        var started = s.Host.UtcNow;

        s.Start(101);

        var slot = ResearchScene.Panel.ReSearchSlots[0];
        Assert.True(slot.IsResearchGoingOn);
        Assert.Equal((7, 3), (s.Coins, s.Energy));
        Assert.Equal(started, slot.ResearchStartTime);
        // The text form must match the time, because the text is what the save carries. The
        // trailing Z marks it as UTC, which keeps the kind when it is read back.
        Assert.Equal(started.ToString("o"), slot.ResearchStartTimeString);
        Assert.EndsWith("Z", slot.ResearchStartTimeString);
        Assert.False(ResearchScene.Panel.ResearchDetailPanel!.ActiveSelf);
        Assert.Equal(1, s.Scene.Played(AudioClipNames.StartResearch));
        Assert.True(Stored(s).ReSearchSlots[0].IsResearchGoingOn);

        // Game frames do not move it on: only the wall clock does.
        s.Host.RunSeconds(5f);
        // Stops half a second short of the due time. The next half second brings the wall clock to
        // exactly RequiredSeconds, so the limit itself already counts as done.
        s.Wait(node.RequiredSeconds - 0.5);
        Assert.Empty(ResearchScene.Panel.CompletedResearchList);

        s.Wait(0.5);
        Assert.False(slot.IsResearchGoingOn);
        Assert.Equal([101], ResearchScene.Panel.CompletedResearchList.Select(d => d.Index));
        Assert.Equal(6, ResearchScene.Manager.WindmillGenerationPer3Sec);
        Assert.Equal(5, before);
        Assert.Equal(1, s.Scene.Played(AudioClipNames.CompleteResearch));
        Assert.Equal(101, Stored(s).CompletedResearchList.Single().Index);

        // A long wait after the completion would raise the value a second time if the slot were
        // still counted as running.
        s.Wait(1000);
        Assert.Equal(6, ResearchScene.Manager.WindmillGenerationPer3Sec);
        Assert.Single(ResearchScene.Panel.CompletedResearchList);
    }

    /// <summary>
    /// Each row is one unit short of one resource and exact in the other. Unchanged balances then
    /// show that both prices are checked before either is taken.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    public void Too_little_coins_or_energy_pays_nothing_and_starts_nothing(int coinsOff, int energyOff)
    {
        using var s = new ResearchScene();
        var node = ResearchScene.Node(101);
        s.Coins = node.RequiredCoins + coinsOff;
        s.Energy = node.RequiredEnergy + energyOff;
        s.Open();
        // The handlers are called directly instead of through clicks, so the refusal comes from
        // StartResearch itself and not from a disabled button. OnClick comes first because it
        // picks the node that StartResearch acts on.
        ResearchScene.ButtonOf(101).OnClick();
        ResearchScene.Panel.StartResearch();

        Assert.True(s.Host.Logged("not enough resource"));
        Assert.Equal((node.RequiredCoins + coinsOff, node.RequiredEnergy + energyOff), (s.Coins, s.Energy));
        Assert.False(ResearchScene.Panel.ReSearchSlots[0].IsResearchGoingOn);
    }

    [Fact]
    public void With_every_slot_busy_nothing_is_paid_and_the_player_is_told_to_wait()
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Start(101);
        // Read after the first node was paid for, so the later comparison covers the refused start
        // alone.
        var coins = s.Coins;
        s.Open(BuildingType.Driller);
        ResearchScene.ButtonOf(301).OnClick();
        ResearchScene.Panel.StartResearch();

        Assert.True(s.Host.Logged("wait for other research to complete"));
        Assert.Equal(coins, s.Coins);
        // Single also fails if the refused start had added a slot.
        Assert.Equal(101, ResearchScene.Panel.ReSearchSlots.Single().OnGoingResearchIndex);
    }

    [Fact]
    public void Two_slots_run_side_by_side_each_shows_its_time_and_each_node_completes_once_and_no_third_slot_opens()
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Open();
        var add = ResearchScene.Panel.ResearchPanelUI!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "AddSlotButton");
        Assert.True(add.Interactable);
        s.Scene.Click(add);
        s.Host.Step();
        Assert.Equal(2, ResearchScene.Panel.ReSearchSlots.Count);
        // A new slot gets the next index, 1, and is idle with no building kind until a node starts
        // in it.
        Assert.Equal((1, false, BuildingType.None), (ResearchScene.Panel.ReSearchSlots[1].Index, ResearchScene.Panel.ReSearchSlots[1].IsResearchGoingOn, ResearchScene.Panel.ReSearchSlots[1].buildingType));
        Assert.Equal(2, Stored(s).ReSearchSlots.Count);

        // At two the button is drawn disabled; neither a click nor a call opens a third.
        Assert.False(add.Interactable);
        var face = add.GameObject.GetComponent<Image>()!;
        // The disabled look is the image's own colour multiplied by DisabledColor, so the expected
        // value is computed from both and not written as a constant.
        Assert.Equal(face.Color * add.DisabledColor, face.DisplayColor);
        s.Scene.Click(add);
        ResearchScene.Panel.AddASlotToResearch();
        Assert.Equal(2, ResearchScene.Panel.ReSearchSlots.Count);
        Assert.Equal(2, Stored(s).ReSearchSlots.Count);
        Assert.True(s.Host.Logged("every research slot is open"));

        // 3725 s is 3600 + 120 + 5, so hours, minutes and seconds all differ and each needs a
        // leading zero: 01, 02, 05.
        ResearchScene.SetSeconds(101, 3725);
        ResearchScene.SetSeconds(301, 3725);
        s.Start(101);
        s.Start(301);
        // No time passes here, so both indicators still show the full 3725 s. The first slot's
        // indicator uses colons and the second one uses unit letters.
        s.Wait(0);

        var indicators = ResearchScene.Panel.researchOnGoingIndicators;
        Assert.Equal(2, indicators.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal(["01:02:05", "01H 02M 05S"], indicators.Select(i => i.TimeTxt!.Value));

        s.Wait(3725);
        // Both nodes fall due in the same wait and are listed in slot order. The extra second
        // afterwards shows that neither completes again and that both indicators are hidden.
        Assert.Equal([101, 301], ResearchScene.Panel.CompletedResearchList.Select(d => d.Index));
        Assert.All(ResearchScene.Panel.ReSearchSlots, slot => Assert.False(slot.IsResearchGoingOn));
        s.Wait(1);
        Assert.Equal(2, ResearchScene.Panel.CompletedResearchList.Count);
        Assert.All(indicators, i => Assert.False(i.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_running_node_does_not_start_in_the_free_second_slot_and_pays_out_once()
    {
        using var s = new ResearchScene();
        s.Rich();
        // The second slot is opened before the start, so the refusal below must come from the node
        // already running and not from a lack of room.
        ResearchScene.Panel.AddASlotToResearch();
        s.Start(101);
        var coins = s.Coins;

        // Its popup opens on the running node with the start button off, and a direct start is refused.
        s.Open();
        s.Scene.Click(ResearchScene.ButtonOf(101)._researchButton!);
        Assert.False(ResearchScene.Panel.StartButton!.Interactable);
        // This text is for the case where no slot is free. Here slot 1 is idle, so the text stays
        // hidden although the start button is off.
        Assert.False(ResearchScene.Panel.OtherResearchOnTxt!.GameObject.ActiveSelf);
        ResearchScene.Panel.StartResearch();

        Assert.True(s.Host.Logged("research already going on"));
        Assert.Equal(coins, s.Coins);
        Assert.False(ResearchScene.Panel.ReSearchSlots[1].IsResearchGoingOn);
        // If the node had also entered slot 1, this wait would list it twice and raise generation
        // beyond 6.
        s.Wait(ResearchScene.Node(101).RequiredSeconds);
        Assert.Single(ResearchScene.Panel.CompletedResearchList);
        Assert.Equal(6, ResearchScene.Manager.WindmillGenerationPer3Sec);
    }

    [Fact]
    public void A_stored_planet_with_three_slots_keeps_the_two_the_panel_opens_running_ones_first_and_a_node_running_twice_there_runs_once()
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Start(101);
        // The game is quit before its save is edited, so the edited text is what Reopen loads.
        s.Host.Runtime.Quit();
        var file = SaveFile.Load(s.Scene.SavePath, out _);
        var slots = file.levels[1].levelData.ReSearchSlots;
        // Both added slots copy this slot's start text as well as its time, because the JSON holds
        // the text and the time is rebuilt from it on load.
        var first = slots[0];
        // As an older game wrote them: the same node in two slots, another node in a third.
        slots.Add(new ResearchSlot(1, first.OnGoingResearchType, first.ResearchStartTime, true, first.buildingType, false, first.OnGoingResearchIndex) { ResearchStartTimeString = first.ResearchStartTimeString });
        slots.Add(new ResearchSlot(1, ResearchType.DrillerGenerationPer3Sec, first.ResearchStartTime, true, BuildingType.Driller, false, 301) { ResearchStartTimeString = first.ResearchStartTimeString });
        SaveFile.Save(s.Scene.SavePath, file);
        // Kept to compare with the copy that loading sets aside when it has to repair the record.
        var written = File.ReadAllText(s.Scene.SavePath);

        s.Scene.Reopen();

        var panel = ResearchScene.Panel;
        Assert.Equal(ResearchPanel.MaxSlots, panel.ReSearchSlots.Count);
        // The file holds 101, 101, 301. The second 101 is freed as a duplicate, the running 301
        // moves ahead of that idle slot, and the idle one is then third and dropped. Cutting to
        // two before reordering would have lost 301.
        Assert.Equal([101, 301], panel.ReSearchSlots.Select(slot => slot.OnGoingResearchIndex));
        Assert.All(panel.ReSearchSlots, slot => Assert.True(slot.IsResearchGoingOn));
        Assert.True(s.Host.Logged("The saved planet at slot 1: research slot 1 ran the research of slot 0 a second time; the slot is freed."));
        Assert.True(s.Host.Logged("The saved planet at slot 1: 1 research slots beyond the 2 the panel opens were dropped."));
        // The save as it stood before the repair is kept byte for byte under a new name.
        // Assert.Single requires exactly one such copy.
        Assert.Equal(written, File.ReadAllText(Assert.Single(Directory.GetFiles(s.Host.DataPath, "savegame.json.unreadable-*"))));
        Assert.False(panel.AddSlotButton!.Interactable);
        panel.AddASlotToResearch();
        Assert.Equal(2, panel.ReSearchSlots.Count);

        // 301 was given the start time of 101, so the assertion needs it to be due by the end of
        // this wait too. Generation reaches 6 and no further because the duplicate of 101 was
        // freed.
        s.Wait(ResearchScene.Node(101).RequiredSeconds);
        Assert.Equal([101, 301], panel.CompletedResearchList.Select(d => d.Index));
        Assert.Equal(6, ResearchScene.Manager.WindmillGenerationPer3Sec);
        Assert.Equal(2, Stored(s).ReSearchSlots.Count);
    }

    [Fact]
    public void A_node_of_no_seconds_completes_on_the_first_frame_after_its_start()
    {
        using var s = new ResearchScene();
        s.Rich();
        ResearchScene.SetSeconds(101, 0);
        s.Open();
        // Started by direct calls so the state between the start and the next frame can be
        // checked. Even with zero seconds the start leaves the slot running; the frame update is
        // what completes it.
        ResearchScene.ButtonOf(101).OnClick();
        ResearchScene.Panel.StartResearch();
        Assert.True(ResearchScene.Panel.ReSearchSlots[0].IsResearchGoingOn);
        Assert.Empty(ResearchScene.Panel.CompletedResearchList);
        s.Host.Step();
        Assert.Single(ResearchScene.Panel.CompletedResearchList);
        Assert.False(ResearchScene.Panel.ReSearchSlots[0].IsResearchGoingOn);
    }

    [Fact]
    public void A_node_completes_on_the_first_frame_after_a_restart_when_its_time_passed_while_the_game_was_closed()
    {
        using var s = new ResearchScene();
        s.Rich();
        var node = ResearchScene.Node(101);
        s.Start(101);
        // Leaves 30 s to run when the game closes.
        s.Wait(node.RequiredSeconds - 30);

        // The clock jumps 60 s with no frame in between, so the node came due 30 s before the
        // reopening. The saved start time alone must be enough to complete it.
        s.Host.UtcNow = s.Host.UtcNow.AddSeconds(60);
        s.Scene.Reopen();

        Assert.Equal([101], ResearchScene.Panel.CompletedResearchList.Select(d => d.Index));
        Assert.False(ResearchScene.Panel.ReSearchSlots[0].IsResearchGoingOn);
        Assert.Equal(6, ResearchScene.Manager.WindmillGenerationPer3Sec);
        Assert.Single(Stored(s).CompletedResearchList);
    }

    [Fact]
    public void After_a_restart_the_completed_nodes_raise_their_values_again_in_order_without_sound_or_objective()
    {
        using var s = new ResearchScene();
        var panel = ResearchScene.Panel;
        var manager = ResearchScene.Manager;
        // A percentage then a flat amount on the same value: 5, 6, 8 (the other way round would give 9).
        foreach (var index in new[] { 101, 107, 102, 206, 203 })
        {
            // Listing a node and raising its value are separate steps, so both are done here. The
            // list is what SaveState stores and what loading replays in the same order.
            panel.CompletedResearchList.Add(ResearchScene.Node(index));
            panel.OnCompleteResearch(ResearchScene.Node(index));
        }
        var earned = (manager.WindmillGenerationPer3Sec, manager.WindMillRange, manager.NpcMaxCount, manager.MaxEnergy);
        Assert.Equal(8, earned.WindmillGenerationPer3Sec);
        // A windmill research would count towards this objective, so finding it unchanged after
        // the reopening shows that the replay is not treated as a new completion.
        ObjectivesPanel.instance!.CurrentObjective = AllObjectives.RESEARCH_WINDMILL;
        s.Scene.Field.SaveState();

        s.Scene.Reopen();
        // Gives a late sound or objective change some frames in which to appear before the checks.
        s.Host.RunSeconds(2f);

        // Looked up again, because the variable still refers to the manager from before the
        // reopening, whose values were already raised.
        manager = ResearchScene.Manager;
        Assert.Equal(earned, (manager.WindmillGenerationPer3Sec, manager.WindMillRange, manager.NpcMaxCount, manager.MaxEnergy));
        Assert.Equal([101, 107, 102, 206, 203], ResearchScene.Panel.CompletedResearchList.Select(d => d.Index));
        Assert.True(ResearchScene.Panel.IsCompleted(101, BuildingType.WindMill));
        Assert.Equal(0, s.Scene.Played(AudioClipNames.CompleteResearch));
        Assert.Equal(AllObjectives.RESEARCH_WINDMILL, ObjectivesPanel.instance!.CurrentObjective);
        Assert.Equal(5, Stored(s).CompletedResearchList.Count);

        // Once only: a second restart gives the same values. The tree's increments count, not
        // the file's, and a node the tree does not have raises nothing.
        var file = SaveFile.Load(s.Scene.SavePath, out _);
        var done = file.levels[1].levelData.CompletedResearchList;
        // The first entry is node 101, so taking this number from the file would push generation
        // far above the earned 8.
        done[0].IncreamentValue = 1000;
        done.Add(new ResearchData { Index = 999, BuildingType = BuildingType.WindMill, ResearchType = ResearchType.WindmillGenerationPer3Sec, IncreamentValue = 50 });
        Assert.True(SaveFile.Save(s.Scene.SavePath, file));
        s.Scene.Reopen();
        Assert.Equal(earned, (ResearchScene.Manager.WindmillGenerationPer3Sec, ResearchScene.Manager.WindMillRange, ResearchScene.Manager.NpcMaxCount, ResearchScene.Manager.MaxEnergy));
    }

    [Fact]
    public void The_save_after_research_passes_the_record_checks_and_holds_the_slots_with_their_round_trip_start_times()
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Start(101);
        s.Wait(ResearchScene.Node(101).RequiredSeconds);
        // Starting 102 once 101 is done gives the save both a completed node and a running one to
        // check.
        s.Start(102);

        var text = File.ReadAllText(s.Scene.SavePath);
        // The closing quote and colon in the pattern keep it from matching the
        // ResearchStartTimeString key, which is meant to be present.
        Assert.DoesNotContain("\"ResearchStartTime\":", text);
        var record = Stored(s);
        var state = SaveRecordCheck.Check(record, 1, PlanetSave.LaidPositions(s.Scene.Field), 0f, SaveLimits.None, out var problem);
        Assert.True(state == SaveRecordState.Playable, problem);
        var slot = Assert.Single(record.ReSearchSlots);
        Assert.Equal(s.Host.UtcNow.ToString("o"), slot.ResearchStartTimeString);
        // The argument is the fallback for text that cannot be read. With MinValue as the
        // fallback, the time checked next can only have come from the stored text.
        Assert.True(slot.UpdateResearchStartTime(DateTime.MinValue));
        Assert.Equal((s.Host.UtcNow, DateTimeKind.Utc), (slot.ResearchStartTime, slot.ResearchStartTime.Kind));
        Assert.Equal((102, ResearchType.WindmillRange, BuildingType.WindMill), (slot.OnGoingResearchIndex, slot.OnGoingResearchType, slot.buildingType));
        Assert.Equal(1, record.MaxResearchQueue);
    }

    [Fact]
    public void A_start_time_that_cannot_be_read_keeps_the_slot_and_restarts_its_timer_with_a_log_line()
    {
        using var s = new ResearchScene();
        s.Rich();
        var node = ResearchScene.Node(101);
        s.Start(101);
        // The exact stored text is needed to find and replace it in the raw file after the game
        // has quit.
        var stored = ResearchScene.Panel.ReSearchSlots[0].ResearchStartTimeString;
        s.Host.Runtime.Quit();
        var text = File.ReadAllText(s.Scene.SavePath).Replace(stored, "yesterday");
        File.WriteAllText(s.Scene.SavePath, text);

        // Long enough after the start that a parse to a zero time would complete the node at once.
        s.Host.UtcNow = s.Host.UtcNow.AddHours(1);
        s.Scene.Reopen();

        Assert.True(s.Host.Logged("The saved planet at slot 1: research slot 0 had a start time that could not be read; its timer starts again now."));
        var slot = ResearchScene.Panel.ReSearchSlots.Single();
        Assert.True(slot.IsResearchGoingOn);
        Assert.Equal(101, slot.OnGoingResearchIndex);
        // The timer starts at the time of loading, not at the real start an hour earlier, which is
        // lost with the text.
        Assert.Equal(s.Host.UtcNow, slot.ResearchStartTime);
        Assert.Empty(ResearchScene.Panel.CompletedResearchList);

        // The node needs its full time again from the reopening, and a readable time now in the
        // slot lets it complete normally.
        s.Wait(node.RequiredSeconds);
        Assert.Single(ResearchScene.Panel.CompletedResearchList);
    }
}
