using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A vector from one value to another through a setter.</summary>
internal sealed class VectorPlan(Vector3 from, Vector3 to, Action<Vector3> setter, EngineObject? guard) : TweenPlan
{
    public override EngineObject? Guard => guard;

    public override void Begin(RandomSource random)
    {
    }

    public override void Apply(float t) => setter(t == 1f ? to : t == 0f ? from : from + (to - from) * t);
}
