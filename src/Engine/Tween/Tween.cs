namespace PlanetRail.Engine;

/// <summary>
/// One running animation of a value. Made by <see cref="Tweening"/> or the transform extensions
/// and stepped by the <see cref="TweenEngine"/> once per frame; configure it with the fluent
/// setters right after creation. A tween reads its start value when its delay has passed and is
/// first stepped by the first tween update that begins after its creation (so one made in a
/// component's Update already moves in that frame, one made in a tween callback in the next).
/// </summary>
public sealed class Tween
{
    private readonly TweenEngine engine;
    private readonly TweenPlan plan;
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onKill;
    private Ease ease = Ease.OutQuad;
    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private int completedLoops;
    private bool begun;

    internal Tween(TweenEngine engine, TweenPlan plan, float duration, object? target)
    {
        this.engine = engine;
        this.plan = plan;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Target = target;
        IsActive = true;
    }

    /// <summary>The object the tween belongs to (used by kill by target), or null.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one round.</summary>
    public float Duration { get; }

    /// <summary>Seconds played in the current round, the delay not counted.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Still running (or waiting for its delay).</summary>
    public bool IsActive { get; private set; }

    /// <summary>Reached its end value (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Whether it runs on real time rather than game time.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Sets the easing curve (<see cref="Ease.OutQuad"/> unless set).</summary>
    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Waits this many seconds before the tween begins.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> rounds (-1: forever), each restarting or reversing.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public Tween SetUnscaled(bool value)
    {
        IsUnscaled = value;
        return this;
    }

    /// <summary>Called once when the end value is reached.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Called after every step that wrote a value.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>
    /// Called once when the tween stops, completed or killed (after <see cref="OnComplete"/>);
    /// not when its target was destroyed or every tween was dropped with a scene.
    /// </summary>
    public Tween OnKill(Action action)
    {
        onKill = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (TargetGone)
        {
            StopSilently();
            return;
        }
        if (complete)
        {
            if (!TryBegin() || !TryApply(FinalProgress()))
                return;
            Finish();
            return;
        }
        IsActive = false;
        Invoke(onKill, "kill");
    }

    internal bool TargetGone => plan.Guard is { IsAlive: false } || Target is EngineObject { IsAlive: false };

    internal void StopSilently() => IsActive = false;

    internal void Step(float deltaTime)
    {
        if (TargetGone)
        {
            StopSilently();
            return;
        }
        if (delay > 0f)
        {
            delay -= deltaTime;
            if (delay > 0f)
                return;
            deltaTime = -delay;
            delay = 0f;
        }
        if (!TryBegin())
            return;
        if (Duration <= 0f)
        {
            if (TryApply(FinalProgress()))
                Finish();
            return;
        }
        Elapsed += deltaTime;
        while (Elapsed >= Duration)
        {
            if (loops != -1 && completedLoops + 1 >= loops)
            {
                Elapsed = Duration;
                if (TryApply(FinalProgress()))
                    Finish();
                return;
            }
            Elapsed -= Duration;
            completedLoops++;
        }
        var progress = Elapsed / Duration;
        if (loopType == LoopType.Yoyo && (completedLoops & 1) == 1)
            progress = 1f - progress;
        if (TryApply(progress))
            Invoke(onUpdate, "update");
    }

    // The last round of a yoyo with an even number of rounds runs backwards to the start.
    private float FinalProgress() => loopType == LoopType.Yoyo && loops > 0 && (loops & 1) == 0 ? 0f : 1f;

    private bool TryBegin()
    {
        if (begun)
            return true;
        begun = true;
        try
        {
            plan.Begin(engine.Random);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private bool TryApply(float progress)
    {
        try
        {
            plan.Apply(Easing.Evaluate(ease, progress));
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Invoke(onUpdate, "update");
        Invoke(onComplete, "completion");
        Invoke(onKill, "kill");
    }

    // A tween whose value cannot be written stops for good rather than failing every frame.
    private void Fail(Exception e)
    {
        IsActive = false;
        engine.LogException("A tween stopped", e);
    }

    private void Invoke(Action? action, string what)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            engine.LogException($"A tween's {what} callback failed", e);
        }
    }
}
