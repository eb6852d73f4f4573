namespace PlanetRail.Engine;

/// <summary>
/// Runs every live tween once per frame, after the routines. Ended tweens are dropped in place
/// and what ran them (the tween and its plan) waits in a free list of this runtime for the next
/// tween, so once the lists have grown to what the game uses at once, making and running tweens
/// allocates nothing.
/// </summary>
public sealed class TweenEngine
{
    private readonly Runtime runtime;
    // Room for the tweens a busy moment of the game runs at once, so the lists seldom grow mid-game.
    private const int ExpectedAtOnce = 256;
    private readonly List<TweenState> running = new(ExpectedAtOnce);
    private readonly Stack<TweenState> free = new(ExpectedAtOnce);
    private readonly Dictionary<Type, Stack<TweenPlan>> freePlans = new();
    // While the tweens are stepped, ended ones stay listed until the loop is done with them.
    private bool stepping;

    // Made with the runtime: the tweens and the commonest plans (moves and scales, shakes) of a
    // busy moment, the cargo flying in while cubes shake, so the first of them make no garbage mid-game.
    private const int StockedAtOnce = 64;

    internal TweenEngine(Runtime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < StockedAtOnce; i++)
            free.Push(new TweenState(this));
        Stock(static () => new TransformVectorPlan());
        Stock(static () => new ShakePlan());
    }

    /// <summary>Tweens still running or waiting for their delay.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].IsActive)
                    n++;
            }
            return n;
        }
    }

    internal RandomSource Random => runtime.Random;

    /// <summary>
    /// A plan of type <typeparamref name="T"/> from the free list, or a new one from
    /// <paramref name="make"/>; the caller sets it up. The caller constructs it because
    /// <c>new T()</c> in generic code goes through the activator, which leaves garbage per call.
    /// </summary>
    internal T Plan<T>(Func<T> make)
        where T : TweenPlan
        => freePlans.TryGetValue(typeof(T), out var stack) && stack.TryPop(out var plan) ? (T)plan : make();

    internal Tween Start(TweenPlan plan, float duration, object? target)
    {
        if (!free.TryPop(out var state))
            state = new TweenState(this);
        state.Start(plan, duration, target);
        running.Add(state);
        return new Tween(state);
    }

    internal void LogException(string context, Exception e) => runtime.Log.WriteException(context, e);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by callbacks during this loop wait for the next frame.
        stepping = true;
        try
        {
            var count = running.Count;
            for (var i = 0; i < count && i < running.Count; i++)
            {
                var t = running[i];
                if (t.IsActive)
                    t.Step(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            stepping = false;
        }
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive)
                running[kept++] = t;
            else
                Recycle(t);
        }
        if (kept < running.Count)
            running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target) => KillTarget(target, complete: false);

    /// <summary>Kills every tween of a target, optionally jumping each to its end first; returns how many.</summary>
    public int KillTarget(object target, bool complete)
    {
        if (target is null || running.Count == 0)
            return 0;
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target))
                continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Drops every tween without calling any of their callbacks (the engine does this when a scene unloads).</summary>
    public void KillAll()
    {
        for (var i = 0; i < running.Count; i++)
            running[i].StopSilently();
        if (stepping)
            return;
        for (var i = 0; i < running.Count; i++)
            Recycle(running[i]);
        running.Clear();
    }

    private void Stock<T>(Func<T> make)
        where T : TweenPlan
    {
        var stack = new Stack<TweenPlan>(StockedAtOnce);
        for (var i = 0; i < StockedAtOnce; i++)
            stack.Push(make());
        freePlans.Add(typeof(T), stack);
    }

    private void Recycle(TweenState state)
    {
        if (state.Retire() is { } plan)
        {
            plan.Clear();
            var type = plan.GetType();
            if (!freePlans.TryGetValue(type, out var stack))
                freePlans[type] = stack = new Stack<TweenPlan>();
            stack.Push(plan);
        }
        free.Push(state);
    }
}
