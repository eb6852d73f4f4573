namespace PlanetRail.Engine;

/// <summary>A float from one value to another through a setter.</summary>
internal sealed class FloatPlan(float from, float to, Action<float> setter, EngineObject? guard) : TweenPlan
{
    public override EngineObject? Guard => guard;

    public override void Begin(RandomSource random)
    {
    }

    public override void Apply(float t) => setter(t == 1f ? to : t == 0f ? from : from + (to - from) * t);
}
