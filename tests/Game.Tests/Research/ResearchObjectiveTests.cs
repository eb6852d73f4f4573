/*
 * Checks how completed research moves the objectives chain on. Each test sets the current
 * objective by hand, which skips the ones before it, and then completes nodes through the real
 * panel: Start pays and presses START, and the scene's wall clock is moved past the node's
 * duration.
 */
using PlanetRail.Data;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Research;

public class ResearchObjectiveTests
{
    /// <summary>
    /// The duration is cut to one second before the start, so that Wait(1) is enough to finish the
    /// node. Call Rich first, since starting a node costs resources.
    /// </summary>
    private static void Complete(ResearchScene s, int index)
    {
        ResearchScene.SetSeconds(index, 1);
        s.Start(index);
        s.Wait(1);
        // The objective advances once its completion animation is over.
        s.Host.RunSeconds(4f);
    }

    [Theory]
    [InlineData(AllObjectives.RESEARCH_WINDMILL, 101)]
    [InlineData(AllObjectives.RESEARCH_GARAGE, 201)]
    [InlineData(AllObjectives.RESEARCH_DRILL, 301)]
    public void A_completed_node_of_the_objectives_building_kind_completes_it(AllObjectives objective, int index)
    {
        using var s = new ResearchScene();
        s.Rich();
        var objectives = ObjectivesPanel.instance!;
        objectives.CurrentObjective = objective;
        Complete(s, index);
        // Relies on the enum's values following the order of the chain.
        Assert.Equal(objective + 1, objectives.CurrentObjective);
    }

    /// <summary>
    /// With no objective after it, the current one stays in place and the flag alone tells that the
    /// chain is done.
    /// </summary>
    [Fact]
    public void The_mine_research_ends_the_chain()
    {
        using var s = new ResearchScene();
        s.Rich();
        var objectives = ObjectivesPanel.instance!;
        objectives.CurrentObjective = AllObjectives.RESEARCH_MINE;
        Complete(s, 401);
        Assert.True(objectives.AllobjectivesCompleted);
        Assert.Equal(AllObjectives.RESEARCH_MINE, objectives.CurrentObjective);
    }

    [Fact]
    public void Another_kinds_node_leaves_the_objective_open_and_the_next_completion_of_any_node_closes_a_late_one()
    {
        using var s = new ResearchScene();
        s.Rich();
        var objectives = ObjectivesPanel.instance!;
        objectives.CurrentObjective = AllObjectives.RESEARCH_DRILL;
        Complete(s, 101);
        Assert.Equal(AllObjectives.RESEARCH_DRILL, objectives.CurrentObjective);

        Complete(s, 301);
        Assert.Equal(AllObjectives.RESEARCH_MINE, objectives.CurrentObjective);

        // A mine node completed earlier counts only at the next completion, of whatever kind.
        objectives.CurrentObjective = AllObjectives.RESEARCH_GARAGE;
        // The mine node is finished while the garage objective is current, so it doesn't count
        // yet.
        Complete(s, 401);
        Assert.Equal(AllObjectives.RESEARCH_GARAGE, objectives.CurrentObjective);
        objectives.CurrentObjective = AllObjectives.RESEARCH_MINE;
        // Time alone must not close the objective, although its node is already complete.
        s.Host.RunSeconds(1f);
        Assert.False(objectives.AllobjectivesCompleted);
        // A node of another kind triggers the check, which then finds the earlier mine node.
        Complete(s, 102);
        Assert.True(objectives.AllobjectivesCompleted);
    }
}
