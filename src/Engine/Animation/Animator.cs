namespace PlanetRail.Engine;

/// <summary>
/// Plays named states: one at a time, from its start, advancing with game time times
/// <see cref="Speed"/>. Triggers switch states through transitions; a clip that does not loop
/// goes on to its next state at its end; events call back when playback passes their time. A
/// disabled animator does not advance; enabling it starts the default state from 0. States with
/// transform keys pose <see cref="Target"/> (the own transform unless set).
/// </summary>
public sealed class Animator : Behaviour
{
    // Each pass of Advance handles at most this many clip ends (a tiny looping clip on a long frame).
    private const int MaxWraps = 16;

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<string> triggers = new();
    private AnimatorState? current;
    private float time;
    private int entered;
    private float speed = 1f;
    private string? defaultState;

    /// <summary>Playback speed factor (0 or more).</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f ? value : 0f;
    }

    /// <summary>The state played on enable; the first state added unless set.</summary>
    public string DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : "");
        set => defaultState = value;
    }

    /// <summary>The transform that keyed states move; the animator's own while null.</summary>
    public Transform? Target { get; set; }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Seconds played of the current state's clip in this pass.</summary>
    public float StateTime
    {
        get
        {
            EnsureState();
            return time;
        }
    }

    /// <summary>Progress through the current pass of the clip, 0 to 1.</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureState();
            return current is null ? 0f : Maths.Clamp01(time / current.Length);
        }
    }

    /// <summary>Adds a state; the first one added is the default state.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, string? next = null)
    {
        var state = new AnimatorState(name, length, loop, next);
        states.Add(state);
        return state;
    }

    /// <summary>Switches from <paramref name="from"/> (any state when null) to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public void AddTransition(string? from, string to, string trigger) => transitions.Add(new AnimatorTransition(from, to, trigger));

    /// <summary>Name of the current state of a layer; only layer 0 exists, others answer "".</summary>
    public string CurrentStateName(int layer)
    {
        if (layer != 0)
            return "";
        EnsureState();
        return current?.Name ?? "";
    }

    /// <summary>Whether the current state has this name.</summary>
    public bool IsInState(string name) => CurrentStateName(0) == name;

    /// <summary>Jumps to a state's start; an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        var found = Find(state);
        if (found is null)
        {
            Runtime.Log.Write(LogLevel.Error, $"Animator on {GameObject.Name} has no state \"{state}\".");
            return;
        }
        Enter(found);
    }

    /// <summary>
    /// Raises a trigger: it is used by the first transition from the current state that names it,
    /// at the next update, and waits until one does.
    /// </summary>
    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name) && !triggers.Contains(name))
            triggers.Add(name);
    }

    /// <summary>Lowers a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Advances playback by game seconds (before <see cref="Speed"/>); the engine does this every frame.</summary>
    internal void Advance(float seconds)
    {
        EnsureState();
        if (current is null)
            return;
        ApplyTrigger();
        var step = seconds * speed;
        var state = current;
        if (step > 0f && (state.Loop || time < state.Length))
            Run(state, step);
        current?.ApplyPose(Target ?? Transform, time);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        current = null;
        time = 0f;
        triggers.Clear();
        EnsureState();
    }

    /// <inheritdoc />
    protected internal override void Update() => Advance(Runtime.Time.DeltaTime);

    private void Run(AnimatorState state, float step)
    {
        var from = time;
        var to = time + step;
        for (var wraps = 0; wraps < MaxWraps; wraps++)
        {
            var length = state.Length;
            if (to < length)
            {
                time = to;
                Fire(state, from, to, includeEnd: false);
                return;
            }
            time = state.Loop ? 0f : length;
            if (!Fire(state, from, length, includeEnd: !state.Loop))
                return;
            to -= length;
            from = 0f;
            if (!state.Loop)
            {
                if (state.Next is null || Find(state.Next) is not { } next)
                    return;
                Enter(next);
                state = next;
            }
        }
    }

    // Calls the events in [from, to) (or [from, to] at the end of a clip); false when one of
    // them switched the state, which ends this pass.
    private bool Fire(AnimatorState state, float from, float to, bool includeEnd)
    {
        var stamp = entered;
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from || e.Time > to || (!includeEnd && e.Time >= to))
                continue;
            try
            {
                e.Callback();
            }
            catch (Exception ex)
            {
                Runtime.Log.WriteException($"Animator event at {e.Time}s of {state.Name} on {GameObject.Name} failed", ex);
            }
            if (entered != stamp || !IsActiveAndEnabled)
                return false;
        }
        return true;
    }

    private void ApplyTrigger()
    {
        var name = current!.Name;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.From is not null && t.From != name) || !triggers.Contains(t.Trigger))
                continue;
            if (Find(t.To) is not { } target)
                continue;
            triggers.Remove(t.Trigger);
            Enter(target);
            return;
        }
    }

    private void EnsureState()
    {
        if (current is null && states.Count > 0)
        {
            var first = Find(DefaultState) ?? states[0];
            Enter(first);
        }
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        time = 0f;
        entered++;
        state.ApplyPose(Target ?? Transform, 0f);
    }

    private AnimatorState? Find(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
                return states[i];
        }
        return null;
    }
}
