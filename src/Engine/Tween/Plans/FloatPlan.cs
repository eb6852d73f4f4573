/*
 * Tweens a float by handing blended values to a caller's setter; Set must come before Apply, and
 * again after Clear, which nulls the setter.
 */
namespace PlanetRail.Engine;

/// <summary>A float from one value to another through a setter.</summary>
internal sealed class FloatPlan : TweenPlan
{
    private float from;
    private float to;
    private Action<float>? setter;
    private EngineObject? guard;

    public override EngineObject? Guard => guard;

    public FloatPlan Set(float from, float to, Action<float> setter, EngineObject? guard)
    {
        this.from = from;
        this.to = to;
        this.setter = setter;
        this.guard = guard;
        return this;
    }

    public override void Begin(RandomSource random)
    {
    }

    /// <summary>
    /// The ends skip the blend, whose rounding could miss them; t beyond [0, 1] extrapolates.
    /// </summary>
    public override void Apply(float t) => setter!(t == 1f ? to : t == 0f ? from : from + (to - from) * t);

    public override void Clear()
    {
        setter = null;
        guard = null;
    }
}
