/*
 * Checks that copy methods prepared ahead on a worker thread follow the usual rules for
 * instantiating a component. Cargo has one field for each kind of value the copy must treat
 * differently, and the test compares the copy with its template field by field.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Hosting;

public class CopyWarmUpTests
{
    private sealed class Cargo : Behaviour
    {
        public int Load;
        public Transform? Inside;
        public GameObject? Outside;
        public GameObject?[] Wagons = [];
        public List<Transform> Stops = new();
        [NonSerialized]
        public int Counted;
    }

    [Fact]
    public async Task A_copy_method_made_ahead_on_a_worker_copies_as_one_made_at_the_first_copy()
    {
        // Every component type of this assembly, each run on a blank instance without a runtime.
        await Task.Run(() => CopyWarmUp.Prepare(typeof(CopyWarmUpTests).Assembly));

        using var host = new HeadlessHost();
        var outside = new GameObject("depot");
        var template = GameObject.CreateTemplate("train");
        var wagon = GameObject.CreateTemplate("wagon");
        // Makes the wagon part of the copied hierarchy, so references to it must be redirected to
        // its copy, while the depot stays outside and must remain shared.
        wagon.Transform.SetParent(template.Transform, false);
        var cargo = template.AddComponent<Cargo>();
        cargo.Load = 3;
        cargo.Inside = wagon.Transform;
        cargo.Outside = outside;
        cargo.Wagons = [wagon, outside];
        cargo.Stops.Add(wagon.Transform);
        cargo.Counted = 9;

        var copy = EngineObject.Instantiate(template).GetComponent<Cargo>()!;
        var copiedWagon = copy.Transform.GetChild(0);
        Assert.Equal(3, copy.Load);
        Assert.Same(copiedWagon, copy.Inside);
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(cargo.Wagons, copy.Wagons);
        Assert.Equal(new GameObject?[] { copiedWagon.GameObject, outside }, copy.Wagons);
        Assert.Equal([copiedWagon], copy.Stops);
        // Counted is marked NonSerialized, so the copy starts at zero and not at 9.
        Assert.Equal(0, copy.Counted);
        // Redirecting must happen in the copy alone, leaving the template's reference as it was.
        Assert.Same(wagon.Transform, cargo.Inside);
    }
}
