namespace PlanetRail.Engine;

/// <summary>Moves a transform's world position along a curve through fixed points at even speed.</summary>
internal sealed class PathPlan(Transform transform, CurveTable curve) : TweenPlan
{
    public override EngineObject? Guard => transform;

    public override void Begin(RandomSource random)
    {
    }

    public override void Apply(float t)
    {
        if (t >= 1f)
        {
            transform.Position = curve.LastControl;
            return;
        }
        curve.Locate(t * curve.Length, out var segment, out var u);
        transform.Position = curve.Position(segment, u);
    }
}
