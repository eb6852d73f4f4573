/*
 * Checks that an object keeps working with the runtime it was made in, even if it is changed while
 * another one is current. The first host is made current, then Touch prepares an object there,
 * switches to the second runtime, acts on the object and returns a check. One frame of the first
 * host follows, and only then is the check called. A change that went to the current runtime
 * instead would leave that frame with nothing to do.
 */
using System.Collections;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class ObjectRuntimeTests
{
    private sealed class Probe : Behaviour
    {
        public bool Started;
        public bool RoutineRan;

        protected override void Start() => Started = true;

        public IEnumerator Mark()
        {
            // The code after the yield needs a later resumption, so RoutineRan shows that a frame
            // carried the routine on, not merely that it was begun.
            yield return null;
            RoutineRan = true;
        }
    }

    // Each touch readies objects in the first runtime, acts on them while the second one is
    // current, and gives what the first runtime's next frame must then have done.
    [Theory]
    [InlineData("enable")]
    [InlineData("activate")]
    [InlineData("reparent")]
    [InlineData("add a component")]
    [InlineData("copy under a parent")]
    [InlineData("start a routine")]
    [InlineData("destroy")]
    public void An_object_touched_while_another_runtime_is_current_acts_on_its_own(string touch)
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        // The object made in Touch joins the current runtime, so the first one has to be current
        // before the call.
        first.Runtime.MakeCurrent();
        var done = Touch(touch, first, second);
        first.Step();
        Assert.True(done(), touch);
    }

    /// <summary>
    /// Returns a function and not a result, because the outcome exists only after the first host's
    /// next frame.
    /// </summary>
    private static Func<bool> Touch(string touch, HeadlessHost first, HeadlessHost second)
    {
        var go = new GameObject("object");
        switch (touch)
        {
            case "enable":
                {
                    var probe = go.AddComponent<Probe>();
                    // Disabled before its first frame, the probe goes through the step without
                    // starting. Enabling it must then line up its Start with the first runtime.
                    probe.Enabled = false;
                    first.Step();
                    second.Runtime.MakeCurrent();
                    probe.Enabled = true;
                    return () => probe.Started;
                }
            case "activate":
                {
                    go.SetActive(false);
                    var probe = go.AddComponent<Probe>();
                    second.Runtime.MakeCurrent();
                    go.SetActive(true);
                    return () => probe.Started;
                }
            case "reparent":
                {
                    var hidden = new GameObject("hidden");
                    hidden.SetActive(false);
                    // Under an inactive parent the probe is inactive too, though its own object is
                    // not switched off. Moving it to the root is what activates it.
                    go.Transform.SetParent(hidden.Transform);
                    var probe = go.AddComponent<Probe>();
                    second.Runtime.MakeCurrent();
                    go.Transform.SetParent(null);
                    return () => probe.Started;
                }
            case "add a component":
                {
                    second.Runtime.MakeCurrent();
                    // The component is new while the second runtime is current, so it has to take
                    // its runtime from the object it joins.
                    var probe = go.AddComponent<Probe>();
                    return () => probe.Started;
                }
            case "copy under a parent":
                {
                    var template = GameObject.CreateTemplate("template");
                    template.AddComponent<Probe>();
                    second.Runtime.MakeCurrent();
                    // The parent belongs to the first runtime, and the copy must follow it. The
                    // check therefore looks for the copy in the first runtime's object list as
                    // well as for its Start.
                    var copy = EngineObject.Instantiate(template, go.Transform);
                    return () => first.Runtime.Scenes.AllObjects.Contains(copy) && copy.GetComponent<Probe>()!.Started;
                }
            case "start a routine":
                {
                    var probe = go.AddComponent<Probe>();
                    // This frame starts the probe first, so the next one is left with only the
                    // routine to show.
                    first.Step();
                    second.Runtime.MakeCurrent();
                    probe.StartCoroutine(probe.Mark());
                    return () => probe.RoutineRan;
                }
            case "destroy":
                second.Runtime.MakeCurrent();
                EngineObject.Destroy(go);
                // Destruction is put off to the end of a frame, and it must be the first runtime's
                // frame that carries it out.
                return () => !go.IsAlive;
            default:
                // A misspelt case name fails loudly instead of passing without a check.
                throw new ArgumentOutOfRangeException(nameof(touch), touch, null);
        }
    }
}
