using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Moves a transform's world position along a curve through fixed points at even speed.</summary>
internal sealed class PathPlan : TweenPlan
{
    // The plan's own table, measured again in place for every path it runs.
    private readonly CurveTable curve = new();
    private Transform? transform;

    public override EngineObject? Guard => transform;

    public PathPlan Set(Transform transform, ReadOnlySpan<Vector3> points, PathKind kind, int resolution)
    {
        this.transform = transform;
        var linear = kind == PathKind.Linear;
        curve.Rebuild(points, closed: false, linear ? 1 : resolution, linear);
        return this;
    }

    public override void Begin(RandomSource random)
    {
    }

    public override void Apply(float t)
    {
        if (t >= 1f)
        {
            transform!.Position = curve.LastControl;
            return;
        }
        curve.Locate(t * curve.Length, out var segment, out var u);
        transform!.Position = curve.Position(segment, u);
    }

    public override void Clear() => transform = null;
}
