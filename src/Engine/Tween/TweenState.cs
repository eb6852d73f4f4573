namespace PlanetRail.Engine;

/// <summary>
/// The running part of one tween, kept by the <see cref="TweenEngine"/> and reused for later
/// tweens once it has ended. <see cref="Generation"/> counts the tweens it has served, so a
/// <see cref="Tween"/> handle made for an earlier one can tell that it no longer owns it.
/// </summary>
internal sealed class TweenState
{
    private readonly TweenEngine engine;
    private TweenPlan? plan;
    private Callback onComplete;
    private Action? onUpdate;
    private Callback onKill;
    private Ease ease;
    private float delay;
    private int loops;
    private LoopType loopType;
    private int completedLoops;
    private bool begun;
    // How the tweens this state served before ended: bit (generation % 64) set when completed.
    private ulong completedHistory;

    public TweenState(TweenEngine engine) => this.engine = engine;

    public int Generation { get; private set; }

    public object? Target { get; private set; }

    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    public bool IsActive { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsUnscaled { get; set; }

    internal bool TargetGone => plan?.Guard is { IsAlive: false } || Target is EngineObject { IsAlive: false };

    /// <summary>Takes on a new tween: the defaults of a fresh one, with this plan.</summary>
    public void Start(TweenPlan newPlan, float duration, object? target)
    {
        plan = newPlan;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Target = target;
        IsActive = true;
        IsComplete = false;
        IsUnscaled = false;
        Elapsed = 0f;
        ease = Ease.OutQuad;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        completedLoops = 0;
        begun = false;
    }

    /// <summary>
    /// Ends the current generation: remembers how it ended, lets go of its plan, target and
    /// callbacks (so a later tween fires none of them) and hands back the plan for reuse.
    /// </summary>
    public TweenPlan? Retire()
    {
        var bit = 1UL << (Generation & 63);
        completedHistory = IsComplete ? completedHistory | bit : completedHistory & ~bit;
        Generation++;
        IsActive = false;
        var retired = plan;
        plan = null;
        Target = null;
        onComplete = default;
        onUpdate = null;
        onKill = default;
        return retired;
    }

    /// <summary>Whether the tween of <paramref name="generation"/> reached its end (known for the last 64 this state served).</summary>
    public bool CompletedIn(int generation)
    {
        if (generation == Generation)
            return IsComplete;
        var age = Generation - generation;
        return age is > 0 and <= 64 && (completedHistory & (1UL << (generation & 63))) != 0;
    }

    public void SetEase(Ease value) => ease = value;

    public void SetDelay(float seconds) => delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    public void SetLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
    }

    public void OnComplete(Action action) => onComplete = new Callback(action, null, null);

    public void OnComplete(Action<object> action, object state) => onComplete = new Callback(null, action, state);

    public void OnUpdate(Action action) => onUpdate = action;

    public void OnKill(Action action) => onKill = new Callback(action, null, null);

    public void OnKill(Action<object> action, object state) => onKill = new Callback(null, action, state);

    public void Kill(bool complete)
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

    public void StopSilently() => IsActive = false;

    public void Step(float deltaTime)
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
            plan!.Begin(engine.Random);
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
            plan!.Apply(Easing.Evaluate(ease, progress));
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

    private void Invoke(Action? action, string what) => Invoke(new Callback(action, null, null), what);

    private void Invoke(Callback callback, string what)
    {
        if (callback.IsEmpty)
            return;
        try
        {
            callback.Run();
        }
        catch (Exception e)
        {
            engine.LogException($"A tween's {what} callback failed", e);
        }
    }

    // A callback without arguments, or one with the state it was given.
    private readonly record struct Callback(Action? Plain, Action<object>? WithState, object? State)
    {
        public bool IsEmpty => Plain is null && WithState is null;

        public void Run()
        {
            if (Plain is not null)
                Plain();
            else
                WithState!(State!);
        }
    }
}
