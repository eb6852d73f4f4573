/*
 * Drives a transform's local or world rotation: Set stores the goal, Begin captures the starting
 * rotation, and Apply blends between them, so the calls must come in that order.
 */
using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Turns a transform along the shortest arc from its rotation at the start to a fixed end.</summary>
internal sealed class RotationPlan : TweenPlan
{
    private Transform? transform;
    private bool local;
    private Quaternion from;
    private Quaternion to;

    public override EngineObject? Guard => transform;

    public RotationPlan Set(Transform transform, bool local, Quaternion to)
    {
        this.transform = transform;
        this.local = local;
        this.to = to;
        return this;
    }

    public override void Begin(RandomSource random) => from = local ? transform!.LocalRotation : transform!.Rotation;

    public override void Apply(float t)
    {
        // Slerp flips one end's sign when needed to take the shorter way; the ends bypass it to
        // stay exact.
        var q = t == 1f ? to : t == 0f ? from : Quaternion.Slerp(from, to, t);
        if (local)
            transform!.LocalRotation = q;
        else
            transform!.Rotation = q;
    }

    public override void Clear() => transform = null;
}
