/*
 * Exercises tweens from creation to their end by stepping a headless host with a fixed frame time
 * and reading the transforms and values they write. The first tests cover timing, delays, loops,
 * time scale, kills, effects and paths. The later ones cover reuse: an ended tween's place is
 * taken by the next one, which must inherit no settings, callbacks or buffers from it, while old
 * handles must not reach the newcomer. Tweens and objects belong to the current runtime, so each
 * test makes its host first and advances time only through Step.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Tweens;

public class TweenTests
{
    private sealed class Holder : Behaviour
    {
        public float Value;
    }

    private static Transform NewTransform(Vector3 position)
    {
        var t = new GameObject("t").Transform;
        t.Position = position;
        return t;
    }

    [Fact]
    public void A_move_lands_exactly_on_its_target_and_completes_once()
    {
        using var host = new HeadlessHost();
        var t = NewTransform(new Vector3(0.3f, 1.7f, -4.1f));
        var to = new Vector3(1.1f, -2.3f, 7.7f);
        var completed = 0;
        var tween = t.TweenMove(to, 1f).SetEase(Ease.InOutCubic).OnComplete(() => completed++);

        // Half of the one second at 60 frames per second, so the tween must be under way but not
        // at its end.
        host.Step(30);
        Assert.True(tween.IsActive);
        Assert.NotEqual(to, t.Position);
        // Ten frames more than needed: the position must not overshoot and the completion must not
        // run again. The comparison is exact, so the last write has to be the target itself and
        // not a rounded blend.
        host.Step(40);

        Assert.Equal(to, t.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Runtime.Tweens.RunningCount);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_object_is_by_then()
    {
        // An eighth of a second is exact in binary, so frame times add up to 0.5 and 1 without
        // rounding and the phases change on known frames.
        using var host = new HeadlessHost { FrameTime = 0.125f };
        var t = NewTransform(Vector3.Zero);
        t.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Step(2);
        Assert.Equal(Vector3.Zero, t.Position);
        // Moved during the delay: the tween must take its start from here, not from the position
        // at creation.
        t.Position = new Vector3(2f, 0f, 0f);
        host.Step(2); // the delay has just run out
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
        // Four frames are half of the second: 2 + (10 - 2) * 0.5 = 6. A start taken at creation
        // would give 5.
        host.Step(4);
        Assert.Equal(6f, t.Position.X, 4);
        host.Step(4);
        Assert.Equal(10f, t.Position.X);
    }

    [Fact]
    public void Time_scale_zero_holds_a_scaled_tween_but_not_an_unscaled_one()
    {
        using var host = new HeadlessHost();
        float scaled = 0f, unscaled = 0f;
        Tweening.Value(0f, 1f, 0.5f, v => scaled = v);
        Tweening.Value(0f, 1f, 0.5f, v => unscaled = v).SetUnscaled(true);
        Time.TimeScale = 0f;

        // A full second of real time, twice the duration, at a game time that stands still.
        host.Step(60);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Time.TimeScale = 1f;
        // The 0.5 s need 30 frames; the extra one absorbs rounding in the sum of 1/60 steps.
        host.Step(31);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var tween = Tweening.Value(0f, 5f, 0f, v => value = v);
        // Creating the tween writes nothing, even with no duration; the first write comes from a
        // step.
        Assert.Equal(0f, value);
        host.Step();
        Assert.Equal(5f, value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Each round lasts one second. A yoyo turns back every second round, so two rounds end at 0
    /// and three at 1, while a restarting loop ends at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f)]
    public void Loops_play_their_rounds_and_end_on_the_right_value(LoopType type, int loops, float seconds, float endValue)
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        var value = -1f;
        var completed = 0;
        var tween = Tweening.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        // Three rounds are 3 / 0.125 = 24 frames: 23 here, with the last one taken alone to pin
        // the frame of completion.
        host.Step((int)(seconds / 0.125f) - 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        host.Step();
        Assert.Equal(endValue, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging()
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        var value = 0f;
        var tween = Tweening.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.Step(8 * 10 + 2); // ten rounds and a quarter: going up again
        Assert.True(tween.IsActive);
        // An even number of rounds has passed, so this one rises: two frames of 0.125 give 0.25.
        Assert.Equal(0.25f, value);
        // Eight frames finish the rising round and go 0.25 into the falling one, hence 1 - 0.25 =
        // 0.75.
        host.Step(8);
        Assert.Equal(0.75f, value); // the next round runs back down
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_only_that_targets_tweens(bool complete)
    {
        using var host = new HeadlessHost();
        var a = NewTransform(Vector3.Zero);
        var b = NewTransform(Vector3.Zero);
        var completed = 0;
        var killed = 0;
        a.TweenMove(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        a.TweenScale(3f, 1f);
        var other = b.TweenMove(new Vector3(4f, 0f, 0f), 1f);
        host.Step(10);
        var before = a.Position;

        // The count covers the move and the scale on a. With complete set, both jump to their end
        // values and OnComplete runs; without it they stay where they were. OnKill runs in both
        // cases.
        Assert.Equal(2, Tweening.Kill(a, complete));
        host.Step(10);

        Assert.Equal(complete ? new Vector3(4f, 0f, 0f) : before, a.Position);
        Assert.Equal(complete ? new Vector3(3f) : a.LocalScale, a.LocalScale);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(1, killed);
        Assert.True(other.IsActive);
        // Killed tweens are no longer found under their target, so a second call has nothing to
        // stop.
        Assert.Equal(0, Tweening.Kill(a));
    }

    public static TheoryData<string> Effects() => new() { "punch scale", "punch position", "shake position", "shake scale", "shake rotation" };

    /// <summary>
    /// The effects all last 0.5 s, which the frame counts of the test rely on. The last arm serves
    /// "shake rotation".
    /// </summary>
    private static Tween StartEffect(Transform t, string effect) => effect switch
    {
        "punch scale" => t.TweenPunchScale(new Vector3(0.5f), 0.5f, 6, 0.5f),
        "punch position" => t.TweenPunchPosition(new Vector3(0f, 1f, 0f), 0.5f),
        "shake position" => t.TweenShakePosition(0.5f, 0.7f, 8),
        "shake scale" => t.TweenShakeScale(0.5f, 0.5f, 5),
        _ => t.TweenShakeRotation(0.5f, new Vector3(0f, 0f, 10f), 5, 20f),
    };

    private static (Vector3, Vector3, Quaternion) Pose(Transform t) => (t.LocalPosition, t.LocalScale, t.LocalRotation);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Punches_and_shakes_move_and_come_back_exactly_to_the_start(string effect)
    {
        using var host = new HeadlessHost();
        // Position, scale and rotation start away from zero and one, so an effect that returned to
        // a default pose, or left a rounding error behind, would fail the exact comparison.
        var t = NewTransform(new Vector3(1.3f, 2.9f, -0.7f));
        t.LocalScale = new Vector3(1.2f, 0.8f, 1.1f);
        t.LocalRotation = Maths.Euler(10f, 33f, 5f);
        var start = Pose(t);
        var completed = 0;
        StartEffect(t, effect).OnComplete(() => completed++);

        var moved = false;
        // 29 of the 30 frames, looking for movement at any of them, since an oscillating effect
        // may pass through its start on a single frame. The two steps after the loop carry it past
        // the end.
        for (var i = 0; i < 29; i++)
        {
            host.Step();
            moved |= Pose(t) != start;
        }
        host.Step(2);

        Assert.True(moved);
        Assert.Equal(start, Pose(t));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_shake_repeats_under_the_same_seed()
    {
        Vector3 Run()
        {
            // A new host with the same seed for each run, so the random draws start from the same
            // state.
            using var host = new HeadlessHost(seed: 7);
            var t = NewTransform(Vector3.Zero);
            t.TweenShakePosition(1f, 2f);
            host.Step(13);
            return t.Position;
        }

        var first = Run();
        // Rules out a shake that does nothing, which would also repeat perfectly.
        Assert.NotEqual(Vector3.Zero, first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_without_touching_them()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("fill").AddComponent<Holder>();
        var t = holder.Transform;
        var writes = 0;
        var callbacks = 0;
        // The holder passed as the last argument ties this value tween to its life; the setter
        // alone would not tell the engine whom it writes to.
        var fill = Tweening.Value(0f, 1f, 1f, v => { writes++; holder.Value = v; }, holder).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var move = t.TweenMove(Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        host.Step(5);
        EngineObject.Destroy(holder.GameObject);
        host.Step(); // still alive until the end of this frame
        // Counted after the frame of the destruction, in which a write is still allowed.
        var writesBefore = writes;
        host.Step(60);

        Assert.Equal(writesBefore, writes);
        // Neither OnComplete nor OnKill runs: the end of the target is not reported as a
        // completion or a kill.
        Assert.Equal(0, callbacks);
        Assert.False(fill.IsActive);
        Assert.False(move.IsActive);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_a_tween_started_in_a_completion_runs()
    {
        // The exception thrown below is expected, so the host must let it reach the log instead of
        // failing the test.
        using var host = new HeadlessHost { FailOnException = false };
        var value = 0f;
        var next = 0f;
        Tweening.Value(0f, 1f, 0.1f, v => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweening.Value(0f, 1f, 0.1f, v => value = v)
            .OnComplete(() => Tweening.Value(0f, 2f, 0.1f, v => next = v));

        // 0.1 s are six frames, plus one for rounding. The failed completion must not keep the
        // second tween from finishing in the same stretch.
        host.Step(7);
        Assert.Equal(1f, value);
        host.Step(8);

        Assert.Equal(2f, next);
        Assert.Single(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Theory]
    [InlineData(PathKind.CatmullRom)]
    [InlineData(PathKind.Linear)]
    public void A_path_starts_at_its_first_point_and_passes_through_all_of_them(PathKind kind)
    {
        using var host = new HeadlessHost { FrameTime = 1f / 200f };
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 3f, 1f), new Vector3(5f, 1f, -2f), new Vector3(6f, 4f, 3f) };
        // Far from the path, so the first recorded position shows that the path starts at its own
        // first point and not where the object stood.
        var t = NewTransform(new Vector3(-9f, -9f, -9f));
        var visited = new List<Vector3>();
        t.TweenPath(points, 1f, kind).SetEase(Ease.Linear).OnUpdate(() => visited.Add(t.Position));

        // One frame beyond the 200 of the full second, in case rounding leaves the last one just
        // short.
        host.Step(201);

        // Steps of 1/200 s on a path of 15 to 17 units move under 0.09 per frame.
        Assert.True(Vector3.Distance(visited[0], points[0]) < 0.09f);
        // Between two samples at most 0.09 apart, the nearer one is within 0.045 of a point on the
        // path.
        foreach (var p in points.Skip(1))
            Assert.True(visited.Min(v => Vector3.Distance(v, p)) < 0.045f, $"path misses {p}");
        Assert.Equal(points[^1], t.Position);
        var steps = visited.Zip(visited.Skip(1), Vector3.Distance).ToList();
        // The straight segments are about 3.7, 4.7 and 5.9 long. Equal time for each would make
        // the longest step about 1.24 times the average, over the limit, so time has to be shared
        // by length.
        Assert.True(steps.Max() < steps.Average() * 1.2f, "the path should run at even speed");
    }

    // Ended plans wait for reuse by their value type: a float and a vector tween never swap them.
    [Fact]
    public void Float_and_vector_value_tweens_reuse_their_own_ended_plans()
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        Tweening.Value(0f, 1f, 0.25f, _ => { });
        Tweening.Value(Vector3.Zero, Vector3.One, 0.25f, _ => { });
        // Both tweens need two frames; after the third they have ended and their plans are free.
        host.Step(3);

        var number = -1f;
        var vector = -Vector3.One;
        var to = new Vector3(2f, -4f, 6f);
        // Vector first and float second, the reverse of the first pair, so a single list of ended
        // plans would hand out the wrong kind.
        Tweening.Value(Vector3.Zero, to, 1f, v => vector = v).SetEase(Ease.Linear);
        Tweening.Value(10f, 20f, 1f, v => number = v).SetEase(Ease.Linear);
        host.Step(4);
        Assert.Equal(15f, number);
        Assert.Equal(to * 0.5f, vector);
        host.Step(4);

        Assert.Equal(20f, number);
        Assert.Equal(to, vector);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_leaves_the_next_tween_alone()
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        var firstDone = 0;
        var stale = 0;
        var first = Tweening.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => firstDone++);
        host.Step(3);
        Assert.True(first.IsComplete);

        // Made after the first one ended, so it runs in the place the first one left.
        var value = -1f;
        var secondDone = 0;
        var second = Tweening.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => secondDone++);
        // Each call goes through the handle of the ended tween and must be ignored. A delay of 5 s
        // or three loops reaching the second tween would spoil its value and completion below.
        first.OnComplete(() => stale++).OnKill(() => stale++).SetDelay(5f).SetLoops(3);
        first.Kill(complete: true);
        host.Step(4);
        Assert.True(second.IsActive);
        // Four frames are half of its second, so neither the delay nor the completing kill touched
        // it.
        Assert.Equal(0.5f, value);
        host.Step(4);

        Assert.Equal(1f, value);
        Assert.Equal(1, secondDone);
        Assert.Equal(1, firstDone);
        Assert.Equal(0, stale);
        Assert.False(first.IsActive);
        // The old handle still reports its own outcome, even though another tween has run in its
        // place.
        Assert.True(first.IsComplete);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void A_tween_made_after_a_killed_one_starts_with_none_of_its_settings()
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        // Ease, delay, loops and unscaled time all differ from the defaults, so any of them
        // carried over would show in the next tween.
        var killed = Tweening.Value(0f, 1f, 1f, _ => { }).SetEase(Ease.InCubic).SetDelay(0.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaled(true);
        host.Step();
        killed.Kill();
        host.Step();

        var value = -1f;
        var completed = 0;
        var fresh = Tweening.Value(0f, 1f, 1f, v => value = v).OnComplete(() => completed++);
        Time.TimeScale = 0f;
        host.Step(2);
        Assert.Equal(0f, value); // held at its start: not on real time
        Time.TimeScale = 1f;
        host.Step(4);
        // Half the time under the default ease gives 1 - 0.5 * 0.5 = 0.75; the killed tween's
        // InCubic would give 0.125.
        Assert.Equal(0.75f, value); // no delay, the default ease
        host.Step(4);

        Assert.Equal(1f, value);
        Assert.Equal(1, completed); // one round
        Assert.False(fresh.IsActive);
        Assert.False(killed.IsComplete);
    }

    public static TheoryData<string> ReusedPlans() => new() { "shake", "path" };

    // The second tween's course on its own transform, started after the first has ended (and so
    // in its place) or beside it; only the order of the random draws is the same either way.
    private static List<Vector3> SecondCourse(string plan, bool afterTheFirst)
    {
        using var host = new HeadlessHost(seed: 7);
        var first = NewTransform(Vector3.Zero);
        var second = NewTransform(Vector3.Zero);
        Tween Big() => plan == "shake"
            ? first.TweenShakePosition(0.5f, 1f, 12)
            : first.TweenPath(new[] { Vector3.Zero, new Vector3(3f, 1f, 0f), new Vector3(6f, 0f, 2f), new Vector3(8f, 4f, 1f), new Vector3(9f, 9f, 9f) }, 0.5f);
        Tween Small() => plan == "shake"
            ? second.TweenShakePosition(0.5f, 0.5f, 3)
            : second.TweenPath(new[] { Vector3.Zero, new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 1f) }, 0.5f);
        // The larger plan, with 12 against 3 or five points against three, would leave extra
        // entries behind if the smaller one did not limit itself to its own.
        Big();
        if (afterTheFirst)
            host.Step(40);
        Small();
        var course = new List<Vector3>();
        // Two frames more than the 30 of the effect, so its end is part of the compared course.
        for (var i = 0; i < 32; i++)
        {
            host.Step();
            course.Add(second.Position);
        }
        return course;
    }

    [Theory]
    [MemberData(nameof(ReusedPlans))]
    public void A_smaller_shake_or_path_after_a_larger_one_runs_as_if_new(string plan)
    {
        var reused = SecondCourse(plan, afterTheFirst: true);

        Assert.Equal(SecondCourse(plan, afterTheFirst: false), reused);
        // At least one position differs from the last, so two courses that never moved cannot pass
        // as equal.
        Assert.Contains(reused, p => p != reused[^1]);
    }

    // A tween made after another ended runs in its place: it plays as a fresh one and costs nothing.
    [Fact]
    public void A_second_play_runs_as_a_fresh_tween_and_allocates_nothing()
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        var t = NewTransform(Vector3.Zero);
        var completed = 0;
        var killed = 0;
        var states = new List<object>(4);
        // The callbacks are made once, outside Play, and get their object as an argument, so a
        // later play needs no new delegate or closure.
        Action<object> onComplete = s =>
        {
            completed++;
            states.Add(s);
        };
        Action<object> onKill = _ => killed++;
        // Registered first and then overridden: a tween keeps one callback of each kind, and this
        // one would throw if it were still called.
        Action replaced = () => throw new InvalidOperationException("replaced");
        Tween Play() => t.TweenMove(new Vector3(4f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnComplete(replaced).OnComplete(onComplete, t).OnKill(replaced).OnKill(onKill, t.GameObject);
        Play();
        host.Step(8);
        // Completion also runs OnKill, so a single finished play counts once in both.
        Assert.Equal((1, 1), (completed, killed));

        t.Position = Vector3.Zero;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.Step(2); // the delay
        Assert.Equal(Vector3.Zero, t.Position);
        host.Step();
        // One frame after the delay is 0.125 of 0.5 s, a quarter of the way to 4.
        Assert.Equal(1f, t.Position.X, 5);
        second.Kill();
        host.Step(4);
        Assert.Equal(1f, t.Position.X, 5);
        // The kill adds to the killed count only, and the frames after it move nothing.
        Assert.Equal((1, 2), (completed, killed));
        Assert.False(second.IsComplete);

        before = GC.GetAllocatedBytesForCurrentThread();
        var third = Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two frames of delay and four of movement. This play starts at x = 1, where the killed
        // one stopped, and still lands on 4.
        host.Step(6);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        Assert.True(third.IsComplete);
        Assert.Equal((2, 3), (completed, killed));
        // Two completed plays, each handing over the state given to OnComplete.
        Assert.Equal([t, t], states);
        Assert.Empty(host.Log);
    }

    // A runtime comes with the tweens of a busy moment made: the first of them cost nothing.
    [Fact]
    public void A_fresh_runtime_starts_a_busy_moments_moves_and_scales_without_garbage()
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        var warm = NewTransform(Vector3.Zero);
        // One short move first, so that one-time costs of the first call are paid before the
        // measurement.
        warm.TweenMove(Vector3.One, 0.125f);
        host.Step(2);
        // Made into an array up front, so that creating the objects is not counted as garbage of
        // the tweens.
        var ts = Enumerable.Range(0, 32).Select(i => NewTransform(new Vector3(i, 0f, 0f))).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 32 moves and 32 scales are started with no step between them, so none can reuse
        // another's place: 64 must be ready at once.
        foreach (var t in ts)
        {
            t.TweenMove(t.Position + Vector3.UnitY, 0.5f);
            t.TweenScale(2f, 0.5f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // 0.625 s, past the half second of both tweens.
        host.Step(5);
        for (var i = 0; i < ts.Length; i++)
            Assert.Equal((new Vector3(i, 1f, 0f), new Vector3(2f)), (ts[i].Position, ts[i].LocalScale));
    }

    // Cubes hit one after another each shake with a plan of their own from the runtime's stock.
    [Fact]
    public void A_fresh_runtime_shakes_a_busy_moments_cubes_without_garbage()
    {
        using var host = new HeadlessHost { FrameTime = 0.125f };
        var warm = NewTransform(Vector3.Zero);
        // Uses the same count of 6 as the measured shakes, and has ended after two steps.
        warm.TweenShakeScale(0.125f, 0.3f, 6);
        host.Step(2);
        var ts = Enumerable.Range(0, 32).Select(i => NewTransform(new Vector3(i, 0f, 0f))).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var shakes = 0;
        foreach (var t in ts)
            shakes += t.TweenShakeScale(0.5f, 0.3f, 6).IsActive ? 1 : 0;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ts.Length, shakes);

        host.Step(1);
        // After one frame each cube is already off its scale, so the final check cannot pass on
        // shakes that never ran.
        Assert.All(ts, t => Assert.NotEqual(Vector3.One, t.LocalScale));
        host.Step(4);
        Assert.All(ts, t => Assert.Equal(Vector3.One, t.LocalScale));
    }
}
