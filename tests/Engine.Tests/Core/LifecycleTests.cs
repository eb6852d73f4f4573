/*
 * Pins down the order in which a frame calls a component's methods, from Awake to OnDestroy, also
 * for objects made, destroyed or switched off along the way. Recorder adds each call to a static
 * list as "id.Method", and a test compares that list after running frames with host.Step. As the
 * list is shared, a test must replace it before making its first Recorder. The last test uses
 * Ticker instead, and measures the memory a frame allocates.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public static string NextId = "";
        /// <summary>
        /// Read while the component is being constructed, before Awake can run. Setting Id after
        /// AddComponent would be too late, as Awake would already have been recorded under the old
        /// name.
        /// </summary>
        public string Id = NextId;
        public Action<Recorder>? OnUpdate;

        protected override void Awake() => Calls.Add($"{Id}.Awake");
        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected override void Start() => Calls.Add($"{Id}.Start");

        protected override void Update()
        {
            Calls.Add($"{Id}.Update");
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private static Recorder Make(string id, GameObject? on = null)
    {
        var go = on ?? new GameObject(id);
        // Must come before AddComponent, which constructs the component and may wake it at once.
        Recorder.NextId = id;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Full_order_from_creation_to_destruction()
    {
        using var host = new HeadlessHost();
        Recorder.Calls = new();
        var a = Make("a");
        host.Step();
        EngineObject.Destroy(a.GameObject);
        // Destroy takes effect at the end of a frame, so the object lives on for one more Update
        // and LateUpdate before OnDisable and OnDestroy. The third step must add nothing.
        Assert.True(a.IsAlive);
        host.Step();
        Assert.False(a.IsAlive);
        host.Step();
        Assert.Equal(
            [
                "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate",
                "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
            ],
            Recorder.Calls);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_in_the_next_one()
    {
        using var host = new HeadlessHost();
        Recorder.Calls = new();
        var a = Make("a");
        Recorder? b = null;
        a.OnUpdate = r =>
        {
            // The callback runs in each frame, so the check keeps it to a single b.
            if (b is null)
                b = Make("b");
        };
        host.Step();
        // Awake and OnEnable run at once, inside a's Update, but b gets no LateUpdate in this
        // frame. Its Start opens the next frame, ahead of a's Update.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate"], Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(["b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void A_component_destroyed_in_the_frame_it_was_made_never_starts()
    {
        using var host = new HeadlessHost();
        Recorder.Calls = new();
        var a = Make("a");
        a.OnUpdate = r =>
        {
            var b = Make("b");
            EngineObject.Destroy(b.GameObject);
            // Without this, each of the three frames would make another b. The later frames are
            // there to let a wrongly kept Start show itself.
            r.OnUpdate = null;
        };
        host.Step(3);
        Assert.Contains("b.OnDestroy", Recorder.Calls);
        Assert.DoesNotContain("b.Start", Recorder.Calls);
        Assert.DoesNotContain("b.Update", Recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_nothing_runs_after_destroy()
    {
        using var host = new HeadlessHost();
        Recorder.Calls = new();
        var parent = new GameObject("parent");
        var childGo = new GameObject("child");
        childGo.Transform.SetParent(parent.Transform);
        // Switching the parent off before the component is added holds back its Awake, not just
        // its updates.
        parent.SetActive(false);
        var c = Make("c", childGo);
        host.Step();
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        // Both calls come from SetActive itself, with no frame in between.
        Assert.Equal(["c.Awake", "c.OnEnable"], Recorder.Calls);
        host.Step();
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", Recorder.Calls[^1]);

        EngineObject.Destroy(parent);
        host.Step();
        Assert.Equal("c.OnDestroy", Recorder.Calls[^1]);
        var count = Recorder.Calls.Count;
        // Activating a destroyed object is allowed here, but must not call anything on its
        // components.
        parent.SetActive(true);
        host.Step(2);
        Assert.Equal(count, Recorder.Calls.Count);
        Assert.False(EngineObject.Exists(c));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_them()
    {
        using var host = new HeadlessHost();
        Recorder.Calls = new();
        var a = Make("a");
        host.Step();
        // Setting Enabled calls OnDisable or OnEnable straight away. Awake and Start are not
        // repeated, and the frame in between records nothing.
        a.Enabled = false;
        host.Step();
        a.Enabled = true;
        host.Step();
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"],
            Recorder.Calls);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_frame_goes_on()
    {
        // Turned off because the exception is wanted here: it should reach the log as an error and
        // leave the test running.
        using var host = new HeadlessHost { FailOnException = false };
        Recorder.Calls = new();
        var a = Make("a");
        a.OnUpdate = _ => throw new InvalidOperationException("boom");
        // Made after a, so its Update comes after the one that throws.
        Make("b");
        host.Step();
        Assert.Contains("b.Update", Recorder.Calls);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Both Update and LateUpdate add one, so 2 after a single frame shows that the object
        /// reached both lists.
        /// </summary>
        public int Ticks;

        protected override void Update() => Ticks++;

        protected override void LateUpdate() => Ticks++;
    }

    // Objects made and put away before their first frame (as a pool does) start at their first use,
    // into update lists that already have room for them.
    [Fact]
    public void Pooled_objects_that_start_late_join_the_updates_without_growing_them()
    {
        using var host = new HeadlessHost();
        var pooled = new Ticker[3000];
        for (var i = 0; i < pooled.Length; i++)
        {
            pooled[i] = new GameObject("pooled").AddComponent<Ticker>();
            // Put away before any frame has run, so all 3000 still have their start ahead of them
            // when they are activated.
            pooled[i].GameObject.SetActive(false);
        }
        host.Step();
        foreach (var t in pooled)
            t.GameObject.SetActive(true);

        // Read after the activations, so only the frame itself is measured. One update list
        // growing would be enough to make the difference more than 0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(pooled, t => Assert.Equal(2, t.Ticks));
    }
}
