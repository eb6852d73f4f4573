using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Moves a transform's position or scale from where it is when the tween begins to a fixed end.</summary>
internal sealed class TransformVectorPlan : TweenPlan
{
    private Transform? transform;
    private TransformChannel channel;
    private Vector3 from;
    private Vector3 to;

    public override EngineObject? Guard => transform;

    public TransformVectorPlan Set(Transform transform, TransformChannel channel, Vector3 to)
    {
        this.transform = transform;
        this.channel = channel;
        this.to = to;
        return this;
    }

    public override void Begin(RandomSource random) => from = TransformChannels.Get(transform!, channel);

    public override void Apply(float t)
        => TransformChannels.Set(transform!, channel, t == 1f ? to : t == 0f ? from : from + (to - from) * t);

    public override void Clear() => transform = null;
}
