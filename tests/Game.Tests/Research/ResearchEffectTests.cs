/*
 * Checks what completing a research node does to the building manager's tuning fields, and to the
 * garages that depend on one of them. The field and log tests hand a made-up node straight to the
 * panel's OnCompleteResearch, so no coins, waiting or tree are involved, and the Fields table lets
 * them read the fields before and after. The garage tests raise NpcMaxCount through the same call
 * and then run simulated time, since workers appear one after another. A scene has to be built
 * before the manager or panel is read, because both are reached through static instances.
 */
using PlanetRail.Data;
using PlanetRail.Simulation;
using PlanetRail.Tests.Simulation;

namespace PlanetRail.Tests.Research;

public class ResearchEffectTests
{
    // Every tuning field research can change, read as a float, by the research type that names it.
    private static readonly (ResearchType Type, Func<BuildingManager, float> Get, Action<BuildingManager, float> Set)[] Fields =
    {
        (ResearchType.NpcCount, m => m.NpcMaxCount, (m, v) => m.NpcMaxCount = (int)v),
        (ResearchType.MaxCarryCapacity, m => m.NpcMaxCarryCapacity, (m, v) => m.NpcMaxCarryCapacity = (int)v),
        (ResearchType.BuildingNpcCapacity, m => m.Building_MaxAssignedNPCs, (m, v) => m.Building_MaxAssignedNPCs = (int)v),
        (ResearchType.DrillerGenerationPer3Sec, m => m.DrillerGenerationPer3Sec, (m, v) => m.DrillerGenerationPer3Sec = (int)v),
        (ResearchType.MinerGenerationPer3Sec, m => m.MinerGenerationPer3Sec, (m, v) => m.MinerGenerationPer3Sec = (int)v),
        (ResearchType.WindmillGenerationPer3Sec, m => m.WindmillGenerationPer3Sec, (m, v) => m.WindmillGenerationPer3Sec = (int)v),
        (ResearchType.MaxBuildingForWindmill, m => m.MaxBuildingForWindmill, (m, v) => m.MaxBuildingForWindmill = (int)v),
        (ResearchType.WindmillRange, m => m.WindMillRange, (m, v) => m.WindMillRange = v),
        (ResearchType.NpcChargeTime, m => m.ChargeTime, (m, v) => m.ChargeTime = v),
        (ResearchType.NpcMaxBattery, m => m.MaxEnergy, (m, v) => m.MaxEnergy = v),
        (ResearchType.NpcBatteryDepletion, m => m.EnergyDepletion, (m, v) => m.EnergyDepletion = v),
        (ResearchType.DrillerMaxStorage, m => m.MaxDrillerStorage, (m, v) => m.MaxDrillerStorage = (int)v),
        (ResearchType.MinerMaxStorage, m => m.MaxMinerStorage, (m, v) => m.MaxMinerStorage = (int)v),
        (ResearchType.NpcSpeed, m => m.NpcmoveSpeed, (m, v) => m.NpcmoveSpeed = v),
    };

    /// <summary>
    /// Columns are the type, the starting value, the increment, whether it is a percentage, and the
    /// expected result. For example, 10 percent of 5 is 0.5, which rounds up to 1 and gives 6.
    /// Rounding up also turns -0.5 into 0, so a carry capacity of 5 stays 5 at -10 percent. For
    /// NpcCount, 150 percent counts as one whole hundred, so 5 becomes 10.
    /// </summary>
    public static readonly TheoryData<ResearchType, float, int, bool, float> Rules = new()
    {
        // Whole numbers: a percentage's increase rounds up.
        { ResearchType.WindmillGenerationPer3Sec, 5, 10, true, 6 },
        { ResearchType.DrillerGenerationPer3Sec, 200, 20, true, 240 },
        { ResearchType.MinerGenerationPer3Sec, 3, 50, true, 5 },
        { ResearchType.MaxCarryCapacity, 5, -10, true, 5 },
        { ResearchType.BuildingNpcCapacity, 2, 1, false, 3 },
        { ResearchType.MaxBuildingForWindmill, 3, 2, false, 5 },
        { ResearchType.DrillerMaxStorage, 200, 25, true, 250 },
        { ResearchType.MinerMaxStorage, 200, 100, false, 300 },
        // Fractions: the percentage is added as it is.
        { ResearchType.NpcChargeTime, 8, 25, true, 10 },
        { ResearchType.NpcMaxBattery, 8, -25, true, 6 },
        { ResearchType.NpcBatteryDepletion, 25, -20, true, 20 },
        { ResearchType.NpcSpeed, 2, 1, false, 3 },
        // The reach rounds its increase up like a whole number.
        { ResearchType.WindmillRange, 5, 10, true, 6 },
        { ResearchType.WindmillRange, 2.5f, 20, true, 3.5f },
        { ResearchType.WindmillRange, 2.5f, 2, false, 4.5f },
        // Workers per garage count whole hundreds only.
        { ResearchType.NpcCount, 5, 50, true, 5 },
        { ResearchType.NpcCount, 5, 100, true, 10 },
        { ResearchType.NpcCount, 5, 150, true, 10 },
        { ResearchType.NpcCount, 5, 200, true, 15 },
        { ResearchType.NpcCount, 5, 2, false, 7 },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_completed_node_changes_its_field_by_its_rule_and_no_other_field(ResearchType type, float start, int increment, bool percentage, float expected)
    {
        using var s = new ResearchScene();
        var manager = ResearchScene.Manager;
        // Single throws unless exactly one entry matches, so a type used in Rules needs its own
        // entry in Fields.
        var field = Fields.Single(f => f.Type == type);
        // The setters of whole-number fields cast to int, so a fractional start in Rules would be
        // cut before the node is applied.
        field.Set(manager, start);
        // ToArray reads the values now. Left as a lazy query, it would run after the node was
        // applied and compare the new values with themselves.
        var others = Fields.Where(f => f.Type != type).Select(f => f.Get(manager)).ToArray();

        ResearchScene.Panel.OnCompleteResearch(new ResearchData { ResearchType = type, IncreamentValue = increment, isPercentageIncrease = percentage });

        Assert.Equal(expected, field.Get(manager));
        // Both sides filter Fields in the same order, so values are matched by position.
        Assert.Equal(others, Fields.Where(f => f.Type != type).Select(f => f.Get(manager)));
        Assert.Equal(1, s.Scene.Played(AudioClipNames.CompleteResearch));
    }

    /// <summary>
    /// ResourceValue has no entry in Fields, so it can't be a row of Rules; here the whole table
    /// must stay as it was.
    /// </summary>
    [Fact]
    public void A_node_of_better_prices_changes_no_field()
    {
        using var s = new ResearchScene();
        var manager = ResearchScene.Manager;
        var before = Fields.Select(f => f.Get(manager)).ToArray();
        ResearchScene.Panel.OnCompleteResearch(new ResearchData { ResearchType = ResearchType.ResourceValue, IncreamentValue = 50, isPercentageIncrease = true });
        Assert.Equal(before, Fields.Select(f => f.Get(manager)));
    }

    /// <summary>
    /// Both cases raise a start of 5 by 5, once as 100 percent and once as a flat 5, so the kind of
    /// increment is what decides whether the lines are logged. In the expected text 10 is the new
    /// value and 100 the increment.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "windmill complete 10 value 10", "windmill complete f 10", "windmill complete researchData 100" })]
    [InlineData(false, new string[0])]
    public void A_windmill_percentage_logs_its_three_lines_and_a_flat_one_none(bool percentage, string[] lines)
    {
        using var s = new ResearchScene();
        ResearchScene.Manager.WindmillGenerationPer3Sec = 5;
        // Building the scene may already have logged messages, so the count marks where the node's
        // own output starts.
        var before = s.Host.Log.Count;
        ResearchScene.Panel.OnCompleteResearch(new ResearchData { ResearchType = ResearchType.WindmillGenerationPer3Sec, IncreamentValue = percentage ? 100 : 5, isPercentageIncrease = percentage });
        Assert.Equal(lines, s.Host.Log.Skip(before).Select(e => e.Message).Where(m => m.StartsWith("windmill complete", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The limit goes from 1 to 3 by a flat 2 while one worker exists, so two more are due.
    /// </summary>
    [Fact]
    public void More_workers_per_garage_tops_every_garage_up_by_the_workers_it_lacks()
    {
        using var s = new PlacementScene();
        var manager = s.Manager;
        manager.NpcMaxCount = 1;
        var garage = s.Place(BuildingType.NpcProducer, s.Ground(20f, -90f));
        // Two spawn delays leave time for a second worker, so finding a single one shows that the
        // limit held it back.
        s.Host.RunSeconds(garage.NpcSpawnDelay * 2 + 1f);
        Assert.Single(garage.SpwanedNPCs);

        ResearchPanel.instance!.OnCompleteResearch(new ResearchData { ResearchType = ResearchType.NpcCount, IncreamentValue = 2 });
        s.Host.RunSeconds(garage.NpcSpawnDelay * 2 + 1f);
        Assert.Equal(3, garage.SpwanedNPCs.Count);

        // Nothing is missing now: a node that changes nothing makes nobody.
        ResearchPanel.instance!.OnCompleteResearch(new ResearchData { ResearchType = ResearchType.NpcCount, IncreamentValue = 50, isPercentageIncrease = true });
        // 50 percent holds no whole hundred, so the limit stays 3; three more delays would let an
        // unwanted worker show up.
        s.Host.RunSeconds(garage.NpcSpawnDelay * 3);
        Assert.Equal(3, garage.SpwanedNPCs.Count);
    }

    /// <summary>
    /// Raising the limit from 3 to 4 with one worker made and two on the way must order just one
    /// more. If those on the way were ignored, three would be ordered and the garage would end with
    /// six.
    /// </summary>
    [Fact]
    public void A_garage_still_making_its_first_workers_counts_those_on_their_way_when_its_limit_is_raised()
    {
        using var s = new PlacementScene();
        s.Manager.NpcMaxCount = 3;
        var garage = s.Place(BuildingType.NpcProducer, s.Ground(20f, -90f));
        // Stopping shortly after the first delay catches the garage halfway, which the next two
        // checks confirm before the limit changes.
        s.Host.RunSeconds(garage.NpcSpawnDelay + 1f);
        Assert.Single(garage.SpwanedNPCs);
        Assert.Equal(2, garage.NPCsOnTheWay);

        ResearchPanel.instance!.OnCompleteResearch(new ResearchData { ResearchType = ResearchType.NpcCount, IncreamentValue = 1 });
        // Long enough for surplus workers to appear as well, so the final count would expose them.
        s.Host.RunSeconds(garage.NpcSpawnDelay * 6);

        Assert.Equal(4, garage.SpwanedNPCs.Count);
        Assert.Equal(0, garage.NPCsOnTheWay);
    }

    [Fact]
    public void A_restored_garage_makes_the_workers_its_completed_research_allows()
    {
        using var s = new PlacementScene();
        s.Place(BuildingType.NpcProducer, s.Ground(20f, -90f));
        var panel = ResearchPanel.instance!;
        // A flat node is picked because its increment adds directly to the limit, which keeps the
        // expected sum simple.
        var node = panel.researchData.First(d => d.ResearchType == ResearchType.NpcCount && !d.isPercentageIncrease);
        // The test fills the completed list itself, then applies the effect, so that the list and
        // the limit agree when the state is saved.
        panel.CompletedResearchList.Add(node);
        panel.OnCompleteResearch(node);
        var limit = s.Manager.NpcMaxCount;
        // 5 is the limit the scene starts with, before the node is applied.
        Assert.Equal(5 + node.IncreamentValue, limit);
        s.Scene.Field.SaveState();

        // After the restart the manager and garage are fetched again through the static instance,
        // as the earlier references belong to the run before it.
        s.Host.Restart();
        PlanetScene.On(s.Host).Open();
        var garage = BuildingManager.instance!.placedBuildings.Single();
        // Three delays beyond the limit give surplus workers time to appear.
        s.Host.RunSeconds(garage.NpcSpawnDelay * (limit + 3));

        // The node's effect must be there exactly once after loading: a lost one would give 5, a
        // doubled one 5 plus twice the increment.
        Assert.Equal(limit, BuildingManager.instance!.NpcMaxCount);
        Assert.Equal(limit, garage.SpwanedNPCs.Count);
    }
}
