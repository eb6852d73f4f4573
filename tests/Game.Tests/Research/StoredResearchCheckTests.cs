/*
 * Puts a start time or an overfull completed list into a planet's stored research, opens the
 * planet again, and checks what the research panel then holds. Each test runs in its own
 * ResearchScene and goes from play, through the save file at slot 1, to Reopen. After that call
 * the panel must be read afresh, because it is the restored one. The checks cover the panel, the
 * log and the file together.
 */
using System.Globalization;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Research;

/// <summary>Research slots and completed research that a stored planet brings back after an edit or a clock set back.</summary>
public class StoredResearchCheckTests
{
    private static SaveData Stored(ResearchScene s) => SaveFile.Load(s.Scene.SavePath, out _).levels[1].levelData;

    [Theory]
    [InlineData("2100-01-01T00:00:00.0000000Z")]
    [InlineData("9999-12-31T23:59:59.9999999Z")]
    [InlineData("2026-01-01T12:00:01.0000000Z")]
    public void A_start_time_later_than_now_is_brought_to_now_with_a_line_and_the_node_completes_in_its_seconds(string later)
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Start(101);
        // Ends the game before the file is edited; the edit needs a planet at slot 1 that already
        // holds the started slot 0.
        s.Host.Runtime.Quit();
        var file = SaveFile.Load(s.Scene.SavePath, out _);
        file.levels[1].levelData.ReSearchSlots[0].ResearchStartTimeString = later;
        Assert.True(SaveFile.Save(s.Scene.SavePath, file));
        // The clock the game reads stands before that start.
        s.Host.UtcNow = HeadlessHostStart;

        s.Scene.Reopen();

        var slot = ResearchScene.Panel.ReSearchSlots[0];
        Assert.True(slot.IsResearchGoingOn);
        Assert.Equal(s.Host.UtcNow, slot.ResearchStartTime);
        Assert.True(s.Host.Logged($"The saved planet at slot 1: research slot 0 started at {later}, later than now; its timer starts now."));
        // The corrected start is in the file as soon as the planet is open, without a save asked
        // for here. Format "o" gives seven decimals and a Z, the form of the test's own inputs.
        Assert.Equal(s.Host.UtcNow.ToString("o", CultureInfo.InvariantCulture), Stored(s).ReSearchSlots[0].ResearchStartTimeString);
        var seconds = ResearchScene.Node(101).RequiredSeconds;
        // Tests the edge exactly: with 10 required seconds nothing is complete after 9, and node
        // 101 is complete after 10.
        s.Wait(seconds - 1);
        Assert.Empty(ResearchScene.Panel.CompletedResearchList);
        s.Wait(1);
        Assert.Equal([101], ResearchScene.Panel.CompletedResearchList.Select(d => d.Index));
    }

    private static DateTime HeadlessHostStart => Engine.Hosting.HeadlessHost.StartUtc;

    [Fact]
    public void A_start_time_in_the_past_is_kept_as_stored()
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Start(101);
        var started = ResearchScene.Panel.ReSearchSlots[0].ResearchStartTimeString;
        s.Host.UtcNow = s.Host.UtcNow.AddSeconds(5);

        s.Scene.Reopen();

        Assert.Equal(started, ResearchScene.Panel.ReSearchSlots[0].ResearchStartTimeString);
        Assert.DoesNotContain(s.Host.Log, e => e.Message.Contains("later than now"));
    }

    [Fact]
    public void Completed_research_beyond_the_nodes_of_the_tree_is_dropped_with_one_line_and_a_copy()
    {
        using var s = new ResearchScene();
        var nodes = ResearchScene.Panel.researchData.Count;
        var node = ResearchScene.Node(101);
        s.Host.Runtime.Quit();
        var file = SaveFile.Load(s.Scene.SavePath, out _);
        var done = file.levels[1].levelData.CompletedResearchList;
        // Each pass goes through JSON to add a separate object. All of them are node 101, so the
        // limit counts entries and not different nodes.
        for (var i = 0; i < nodes + 5; i++)
            done.Add(Json.FromJson<ResearchData>(Json.ToJson(node)));
        Assert.True(SaveFile.Save(s.Scene.SavePath, file));
        // Taken before the planet opens, because the copy has to hold the record with its surplus
        // still in it.
        var text = File.ReadAllText(s.Scene.SavePath);

        s.Scene.Reopen();

        Assert.Equal(nodes, ResearchScene.Panel.CompletedResearchList.Count);
        Assert.True(s.Host.Logged($"The saved planet at slot 1: 5 completed research beyond the {nodes} nodes of the tree were dropped."));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(s.Host.DataPath, "savegame.json.unreadable-*"))));
    }
}
