using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Kicks a position or scale towards <c>start + punch</c> and lets it swing back and forth
/// around the start with a fading amplitude: <c>vibrato</c> half swings over the duration;
/// <c>elasticity</c> (0..1) is how far the swings go past the start. Ends exactly at the start.
/// </summary>
internal sealed class PunchPlan(Transform transform, TransformChannel channel, Vector3 punch, int vibrato, float elasticity) : TweenPlan
{
    private readonly int halfSwings = Math.Max(1, vibrato);
    private readonly float elasticity = Math.Clamp(elasticity, 0f, 1f);
    private Vector3 start;

    public override EngineObject? Guard => transform;

    public override void Begin(RandomSource random) => start = TransformChannels.Get(transform, channel);

    public override void Apply(float t)
    {
        if (t >= 1f || t <= 0f)
        {
            TransformChannels.Set(transform, channel, start);
            return;
        }
        var swing = MathF.Sin(MathF.PI * halfSwings * t);
        if (swing < 0f)
            swing *= elasticity;
        TransformChannels.Set(transform, channel, start + punch * (swing * (1f - t)));
    }
}
