using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Kicks a position or scale towards <c>start + punch</c> and lets it swing back and forth
/// around the start with a fading amplitude: <c>vibrato</c> half swings over the duration;
/// <c>elasticity</c> (0..1) is how far the swings go past the start. Ends exactly at the start.
/// </summary>
internal sealed class PunchPlan : TweenPlan
{
    private Transform? transform;
    private TransformChannel channel;
    private Vector3 punch;
    private int halfSwings;
    private float elasticity;
    private Vector3 start;

    public override EngineObject? Guard => transform;

    public PunchPlan Set(Transform transform, TransformChannel channel, Vector3 punch, int vibrato, float elasticity)
    {
        this.transform = transform;
        this.channel = channel;
        this.punch = punch;
        halfSwings = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return this;
    }

    public override void Begin(RandomSource random) => start = TransformChannels.Get(transform!, channel);

    public override void Apply(float t)
    {
        if (t >= 1f || t <= 0f)
        {
            TransformChannels.Set(transform!, channel, start);
            return;
        }
        var swing = MathF.Sin(MathF.PI * halfSwings * t);
        if (swing < 0f)
            swing *= elasticity;
        TransformChannels.Set(transform!, channel, start + punch * (swing * (1f - t)));
    }

    public override void Clear() => transform = null;
}
