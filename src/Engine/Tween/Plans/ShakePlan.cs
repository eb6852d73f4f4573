using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Shakes a local position, scale or rotation around its start: <c>vibrato</c> random waypoints
/// spread over the duration, each roughly opposite the previous one (turned by up to <c>randomness</c>
/// degrees), with an amplitude that fades to nothing; the last waypoint is the start itself.
/// Offsets are scaled per axis by the strength; for rotations they are Euler degrees.
/// </summary>
internal sealed class ShakePlan : TweenPlan
{
    private Transform? transform;
    private TransformChannel channel;
    private bool rotation;
    private Vector3 strength;
    private float randomness;
    // Room for the default vibrato's waypoints up front, so the plans stocked with the engine
    // shake the first cubes hit without making arrays mid-game.
    private const int FirstWaypoints = 12;

    // Kept between tweens and grown only for a larger vibrato; the first count entries are this shake's.
    private Vector3[] waypoints = new Vector3[FirstWaypoints];
    private int count;
    private Vector3 start;
    private Quaternion startRotation;

    public override EngineObject? Guard => transform;

    public ShakePlan Set(Transform transform, TransformChannel channel, bool rotation, Vector3 strength, int vibrato, float randomness)
    {
        this.transform = transform;
        this.channel = channel;
        this.rotation = rotation;
        this.strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        count = Math.Max(1, vibrato) + 2;
        if (waypoints.Length < count)
            waypoints = new Vector3[count];
        return this;
    }

    public override void Begin(RandomSource random)
    {
        if (rotation)
            startRotation = transform!.LocalRotation;
        else
            start = TransformChannels.Get(transform!, channel);
        // Waypoints are drawn once so the shake is repeatable under a seeded source.
        var segments = count - 1;
        var dir = random.OnUnitSphere;
        for (var k = 1; k < segments; k++)
        {
            var fade = 1f - (float)(k - 1) / (segments - 1);
            waypoints[k] = dir * strength * fade;
            dir = Turn(-dir, random);
        }
        waypoints[0] = Vector3.Zero;
        waypoints[segments] = Vector3.Zero;
    }

    public override void Apply(float t)
    {
        var offset = Vector3.Zero;
        if (t > 0f && t < 1f)
        {
            var u = t * (count - 1);
            var k = (int)u;
            offset = Vector3.Lerp(waypoints[k], waypoints[k + 1], u - k);
        }
        if (rotation)
            transform!.LocalRotation = offset == Vector3.Zero ? startRotation : startRotation * Maths.Euler(offset);
        else
            TransformChannels.Set(transform!, channel, start + offset);
    }

    public override void Clear() => transform = null;

    private Vector3 Turn(Vector3 dir, RandomSource random)
    {
        var axis = Vector3.Cross(dir, random.OnUnitSphere);
        if (axis.LengthSquared() < 1e-8f)
            return dir;
        var angle = random.Range(-randomness, randomness) * Maths.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
