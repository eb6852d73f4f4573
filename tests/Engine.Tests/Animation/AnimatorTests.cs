/*
 * Checks the Animator's state machine by stepping a headless host: triggers, clips that loop or
 * lead on to a next state, timed events, speed, disabling and keyed movement. MakeRocket builds
 * the shared machine, whose events write words into a list, so a test can see what fired and in
 * which order. Each test makes its host first, since only the host's steps move the time on.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Animation;

public class AnimatorTests
{
    // Idle (loops, 1 s) --"Launch"--> Launch (2 s) --end--> Flying (loops); "Land" from any state.
    private static Animator MakeRocket(List<string> calls)
    {
        var animator = new GameObject("rocket").AddComponent<Animator>();
        // The first state added is the one the animator starts in and returns to when enabled
        // again.
        animator.AddState("Idle", 1f, loop: true).AddEvent(0.5f, () => calls.Add("blink"));
        animator.AddState("Launch", 2f, next: "Flying")
            .AddEvent(0f, () => calls.Add("ignite"))
            .AddEvent(2f, () => calls.Add("lift-off"));
        animator.AddState("Flying", 1f, loop: true);
        animator.AddState("Landed", 1f);
        animator.AddTransition("Idle", "Launch", "Launch");
        // A null source state stands for any state.
        animator.AddTransition(null, "Landed", "Land");
        return animator;
    }

    [Fact]
    public void Triggers_switch_states_and_a_finished_clip_goes_on_to_its_next_state()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var animator = MakeRocket(calls);
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName(0));
        // An index with no state behind it gives an empty name, not an error.
        Assert.Equal("", animator.CurrentStateName(1));

        // No transition from Flying uses "Launch": the trigger waits; "Land" works from anywhere.
        animator.SetTrigger("Launch");
        // One step is enough to enter the state and fire the event at its time 0.
        host.Step();
        Assert.True(animator.IsInState("Launch"));
        Assert.Equal(["ignite"], calls);

        host.RunSeconds(1f);
        Assert.True(animator.IsInState("Launch"));
        Assert.Equal(0.5f, animator.NormalizedTime, 0.02f);
        // The clip has now run 2.1 s of its 2 s, so the event on its very end must still fire
        // before Flying takes over.
        host.RunSeconds(1.1f);
        Assert.True(animator.IsInState("Flying"));
        Assert.Equal(["ignite", "lift-off"], calls);

        animator.SetTrigger("Launch");
        host.RunSeconds(0.5f);
        Assert.True(animator.IsInState("Flying"));
        animator.SetTrigger("Land");
        host.Step();
        Assert.True(animator.IsInState("Landed"));
    }

    /// <summary>
    /// The blink sits at 0.5 s of a 1 s loop. Speed 1 passes 0.5, 1.5 and 2.5 within 3.2 s; speed 2
    /// covers 6.4 s of clip and passes six, speed 0.5 covers 1.6 s and passes two, and speed 0
    /// never gets there.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.2f, 3)]
    [InlineData(2f, 3.2f, 6)]
    [InlineData(0.5f, 3.2f, 2)]
    [InlineData(0f, 3.2f, 0)]
    public void A_looping_event_fires_once_per_pass_and_speed_scales_time(float speed, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var animator = MakeRocket(calls);
        animator.Speed = speed;

        host.RunSeconds(seconds);

        Assert.Equal(expected, calls.Count(c => c == "blink"));
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_enabling_restarts_the_default_state()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var animator = MakeRocket(calls);
        animator.Play("Launch");
        host.RunSeconds(0.5f);
        // Drops the "ignite" already fired, so that the list shows only what happens while
        // disabled.
        calls.Clear();

        animator.Enabled = false;
        // Longer than what is left of Launch, so a clock still running would have moved on to
        // Flying.
        host.RunSeconds(3f);
        Assert.Empty(calls);
        Assert.True(animator.IsInState("Launch"));

        animator.Enabled = true;
        // No step in between: the restart happens on enabling itself.
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.NormalizedTime);
        host.RunSeconds(0.6f);
        Assert.Equal(["blink"], calls);
    }

    [Fact]
    public void Keys_move_the_target_and_an_unknown_state_is_logged()
    {
        using var host = new HeadlessHost();
        var rocket = new GameObject("rocket");
        var body = new GameObject("body");
        body.Transform.SetParent(rocket.Transform, worldPositionStays: false);
        var animator = rocket.AddComponent<Animator>();
        // The animator sits on the rocket but moves the body, so the rocket's own position must
        // stay at zero.
        animator.Target = body.Transform;
        animator.AddState("Rest", 1f, loop: true);
        animator.AddState("Rise", 2f)
            .AddKey(0f, Vector3.Zero, Quaternion.Identity, Vector3.One)
            .AddKey(2f, new Vector3(0, 10, 0), Maths.Euler(0, 90, 0), Vector3.One * 3f);
        host.Step();

        animator.Play("Rise");
        host.RunSeconds(1f);
        // Halfway between the keys: 5 of 10 up, scale 2 between 1 and 3, 45 of 90 degrees. The
        // body rises 5 units a second, so 0.2 allows for 0.04 s of step timing.
        Assert.Equal(5f, body.Transform.LocalPosition.Y, 0.2f);
        Assert.Equal(2f, body.Transform.LocalScale.X, 0.05f);
        Assert.Equal(45f, Maths.ToEuler(body.Transform.LocalRotation).Y, 1f);
        Assert.Equal(Vector3.Zero, rocket.Transform.LocalPosition);

        // Runs past the end: a clip with neither loop nor next state holds its last key and stays
        // current.
        host.RunSeconds(2f);
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.LocalPosition);
        Assert.True(animator.IsInState("Rise"));

        // An unknown name is only logged; the current state goes on.
        animator.Play("Orbit");
        Assert.True(host.Logged("Animator on rocket has no state \"Orbit\"."));
        Assert.True(animator.IsInState("Rise"));
    }
}
