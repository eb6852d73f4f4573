namespace PlanetRail.Engine;

/// <summary>
/// One running animation of a value. Made by <see cref="Tweening"/> or the transform extensions
/// and stepped by the <see cref="TweenEngine"/> once per frame; configure it with the fluent
/// setters right after creation. A tween reads its start value when its delay has passed and is
/// first stepped by the first tween update that begins after its creation (so one made in a
/// component's Update already moves in that frame, one made in a tween callback in the next).
/// </summary>
/// <remarks>
/// A <see cref="Tween"/> is a handle: the engine reuses what runs a tween once it has ended, so
/// that making tweens costs no garbage. A handle kept after its tween ended only speaks for that
/// tween: it reads as stopped, its setters and <see cref="Kill"/> do nothing (whatever tween runs
/// there now), and <see cref="IsComplete"/> tells how it ended until its place has served 64
/// later tweens (then it reads false).
/// </remarks>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    // The state while it still runs this handle's tween (ended or not), null once reused.
    private TweenState? Own => state is { } s && s.Generation == generation ? s : null;

    /// <summary>The object the tween belongs to (used by kill by target), or null.</summary>
    public object? Target => Own?.Target;

    /// <summary>Seconds of one round.</summary>
    public float Duration => Own?.Duration ?? 0f;

    /// <summary>Seconds played in the current round, the delay not counted.</summary>
    public float Elapsed => Own?.Elapsed ?? 0f;

    /// <summary>Still running (or waiting for its delay).</summary>
    public bool IsActive => Own?.IsActive ?? false;

    /// <summary>Reached its end value (or was killed with completion).</summary>
    public bool IsComplete => state?.CompletedIn(generation) ?? false;

    /// <summary>Whether it runs on real time rather than game time.</summary>
    public bool IsUnscaled => Own?.IsUnscaled ?? false;

    /// <summary>Sets the easing curve (<see cref="Ease.OutQuad"/> unless set).</summary>
    public Tween SetEase(Ease value)
    {
        Own?.SetEase(value);
        return this;
    }

    /// <summary>Waits this many seconds before the tween begins.</summary>
    public Tween SetDelay(float seconds)
    {
        Own?.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> rounds (-1: forever), each restarting or reversing.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Own?.SetLoops(count, type);
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public Tween SetUnscaled(bool value)
    {
        if (Own is { } s)
            s.IsUnscaled = value;
        return this;
    }

    /// <summary>Called once when the end value is reached.</summary>
    public Tween OnComplete(Action action)
    {
        Own?.OnComplete(action);
        return this;
    }

    /// <summary>
    /// Called once with <paramref name="state"/> when the end value is reached, in place of any
    /// other completion callback: one cached delegate serves every tween, so a play makes no closure.
    /// </summary>
    public Tween OnComplete(Action<object> action, object state)
    {
        Own?.OnComplete(action, state);
        return this;
    }

    /// <summary>Called after every step that wrote a value.</summary>
    public Tween OnUpdate(Action action)
    {
        Own?.OnUpdate(action);
        return this;
    }

    /// <summary>
    /// Called once when the tween stops, completed or killed (after <see cref="OnComplete(Action)"/>);
    /// not when its target was destroyed or every tween was dropped with a scene.
    /// </summary>
    public Tween OnKill(Action action)
    {
        Own?.OnKill(action);
        return this;
    }

    /// <summary>As <see cref="OnKill(Action)"/>, called with <paramref name="state"/>, in place of any other kill callback.</summary>
    public Tween OnKill(Action<object> action, object state)
    {
        Own?.OnKill(action, state);
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and runs OnComplete.</summary>
    public void Kill(bool complete = false) => Own?.Kill(complete);
}
