/*
 * Drives coroutines frame by frame on a headless host and checks when they resume. Timed waits are
 * measured in frame counts under different time scales, and a nested routine is followed through a
 * log of its steps. A coroutine belongs to the behaviour that started it, so deactivating that
 * object must end it.
 */
using System.Collections;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Timing;

public class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Records the frame before and after the wait, so the list has one entry while waiting and two
    /// once resumed.
    /// </summary>
    private static IEnumerator Wait(object wait, List<int> frames)
    {
        frames.Add(Time.FrameCount);
        yield return wait;
        frames.Add(Time.FrameCount);
    }

    [Theory]
    [InlineData(1f, false, 120)]  // 2 s of game time at 60 frames per second
    [InlineData(0.5f, false, 240)] // half speed: twice the frames
    [InlineData(0.5f, true, 120)]  // real-time waits ignore the time scale
    [InlineData(2f, false, 60)]
    public void Waits_resume_after_their_time_under_the_time_scale(float scale, bool realtime, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        Time.TimeScale = scale;
        var frames = new List<int>();
        object wait = realtime ? new WaitForSecondsRealtime(2f) : new WaitForSeconds(2f);
        runner.StartCoroutine(Wait(wait, frames));
        // The part before the first yield runs inside StartCoroutine, on frame 0.
        Assert.Equal([0], frames);
        // Stops one frame short, so a wait that ends early is caught as well as one that ends
        // late.
        host.Step(expectedFrames - 1);
        Assert.Single(frames);
        host.Step();
        Assert.Equal(new[] { 0, expectedFrames }, frames);
    }

    [Fact]
    public void Time_scale_zero_holds_a_game_time_wait()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        var frames = new List<int>();
        runner.StartCoroutine(Wait(new WaitForSeconds(0.5f), frames));
        Time.TimeScale = 0f;
        host.Step(600);
        Assert.Single(frames);
        Time.TimeScale = 1f;
        // 30 frames at 60 per second make the full 0.5 s: the 600 held frames counted for nothing.
        host.Step(30);
        Assert.Equal(2, frames.Count);
    }

    [Fact]
    public void Routines_nest_and_stop_with_their_object()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
            while (true)
            {
                yield return null;
                log.Add("tick");
            }
        }
        runner.StartCoroutine(Outer());
        host.Step(2);
        // Starting logs "inner". The first step finishes the inner routine and goes on into the
        // outer one in the same frame; the second step logs "tick".
        Assert.Equal(["inner", "inner done", "outer", "tick"], log);
        runner.GameObject.SetActive(false);
        host.Step(5);
        Assert.Equal(4, log.Count);
        Assert.Equal(0, host.Runtime.Coroutines.Count);
    }
}
