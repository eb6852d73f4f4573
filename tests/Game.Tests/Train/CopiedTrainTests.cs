/*
 * Checks that instantiating a train gives the copy its own wagon and cargo lists. The original
 * gets one wagon and one piece before the copy is made, and the copy then gets one more of each.
 */
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Tests.CubeField;

namespace PlanetRail.Tests.Train;

public class CopiedTrainTests
{
    [Fact]
    public void A_copy_of_a_train_adds_wagons_and_cargo_to_itself_and_the_original_keeps_its_own()
    {
        using var host = new HeadlessHost();
        var hub = new GameObject("Hub").AddComponent<MiningGameManager>();
        var train = FieldFixture.AddTrain(FieldFixture.Create(), hub);
        train.SpawnBogey(1);
        train.CollectDebris(new GameObject("Piece"));

        var copy = EngineObject.Instantiate(train);
        copy.SpawnBogey(2);
        copy.CollectDebris(new GameObject("Other piece"));

        Assert.Equal([1], train.bogeys.Select(b => b.level));
        // Level 1 came over with the copy and level 2 was added to it; with a shared list, both
        // trains would show both levels.
        Assert.Equal([1, 2], copy.bogeys.Select(b => b.level));
        Assert.Equal(1, train.currentCapacity);
        Assert.Single(train.collectedDebris);
        Assert.Equal(2, copy.currentCapacity);
        Assert.Equal(2, copy.collectedDebris.Count);
    }
}
