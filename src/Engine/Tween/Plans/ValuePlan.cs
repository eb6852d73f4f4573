namespace PlanetRail.Engine;

/// <summary>A value from one end to another through a setter, mixed between the ends by <c>interpolate</c>.</summary>
internal sealed class ValuePlan<T> : TweenPlan
    where T : struct
{
    private T from;
    private T to;
    private Func<T, T, float, T>? interpolate;
    private Action<T>? setter;
    private EngineObject? guard;

    public override EngineObject? Guard => guard;

    public ValuePlan<T> Set(T from, T to, Func<T, T, float, T> interpolate, Action<T> setter, EngineObject? guard)
    {
        this.from = from;
        this.to = to;
        this.interpolate = interpolate;
        this.setter = setter;
        this.guard = guard;
        return this;
    }

    public override void Begin(RandomSource random)
    {
    }

    // The ends are handed over exactly, whatever the interpolation rounds to.
    public override void Apply(float t) => setter!(t == 1f ? to : t == 0f ? from : interpolate!(from, to, t));

    public override void Clear()
    {
        interpolate = null;
        setter = null;
        guard = null;
    }
}
