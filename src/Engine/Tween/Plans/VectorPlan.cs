/*
 * Tweens a Vector3 between two given values through a setter; both ends come from Set, so Begin
 * has nothing to read.
 */
using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A vector from one value to another through a setter.</summary>
internal sealed class VectorPlan : TweenPlan
{
    private Vector3 from;
    private Vector3 to;
    private Action<Vector3>? setter;
    private EngineObject? guard;

    public override EngineObject? Guard => guard;

    public VectorPlan Set(Vector3 from, Vector3 to, Action<Vector3> setter, EngineObject? guard)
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
    /// At t = 0.25 from (0, 0, 0) to (4, 0, 8) the setter gets (1, 0, 2).
    /// </summary>
    public override void Apply(float t) => setter!(t == 1f ? to : t == 0f ? from : from + (to - from) * t);

    public override void Clear()
    {
        setter = null;
        guard = null;
    }
}
