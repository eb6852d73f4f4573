using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Tweens of a transform's placement. Each has the transform as its target, reads its start
/// when it begins, and stops without writing once the transform's object is destroyed. Punches
/// and shakes end exactly on their start value and default to a linear ease.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration)
        => Vector(transform, TransformChannel.Position, to, duration);

    /// <summary>Moves the position relative to the parent to <paramref name="to"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration)
        => Vector(transform, TransformChannel.LocalPosition, to, duration);

    /// <summary>Scales (local scale) to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration)
        => Vector(transform, TransformChannel.LocalScale, to, duration);

    /// <summary>Scales (local scale) uniformly to <paramref name="to"/> on all axes.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration)
        => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration)
        => Rotation(transform, local: false, to, duration);

    /// <summary>Turns the rotation relative to the parent to <paramref name="to"/> along the shortest arc.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration)
        => Rotation(transform, local: true, to, duration);

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and swings it back: <paramref name="vibrato"/>
    /// half swings over the duration, <paramref name="elasticity"/> (0..1) how far past the start they go.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local position by <paramref name="punch"/> and swings it back, as <see cref="TweenPunchScale"/>.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> on every axis with a fading
    /// amplitude: <paramref name="vibrato"/> random moves over the duration, each turned by up to
    /// <paramref name="randomness"/> degrees from the reverse of the previous one. Random values
    /// come from the runtime's random source.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f)
        => transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the local position with a strength per axis, as the float overload.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
        => Shake(transform, TransformChannel.LocalPosition, rotation: false, strength, duration, vibrato, randomness);

    /// <summary>Shakes the local scale, as <see cref="TweenShakePosition(Transform, float, float, int, float)"/>.</summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f)
        => transform.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the local scale with a strength per axis.</summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
        => Shake(transform, TransformChannel.LocalScale, rotation: false, strength, duration, vibrato, randomness);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about every axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f)
        => transform.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the local rotation by up to the given Euler degrees per axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
        => Shake(transform, TransformChannel.LocalPosition, rotation: true, strength, duration, vibrato, randomness);

    /// <summary>
    /// Moves the world position along a path that starts at the first point and passes through
    /// all of them at even speed: a Catmull-Rom curve in full 3D or straight lines, measured with
    /// <paramref name="resolution"/> samples between two points.
    /// </summary>
    public static Tween TweenPath(this Transform transform, Vector3[] points, float duration, PathKind kind = PathKind.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (points is null || points.Length == 0)
        {
            transform.GameObject.Runtime.Log.Write(LogLevel.Error, $"A path tween of {transform.GameObject.Name} has no points.");
            return Tweening.Stopped();
        }
        var engine = transform.GameObject.Runtime.Tweens;
        return engine.Start(engine.Plan(static () => new PathPlan()).Set(transform, points, kind, resolution), duration, transform);
    }

    // Plans come from the runtime's free list; each names its transform as the tween's target.
    private static Tween Vector(Transform transform, TransformChannel channel, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.GameObject.Runtime.Tweens;
        return engine.Start(engine.Plan(static () => new TransformVectorPlan()).Set(transform, channel, to), duration, transform);
    }

    private static Tween Rotation(Transform transform, bool local, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.GameObject.Runtime.Tweens;
        return engine.Start(engine.Plan(static () => new RotationPlan()).Set(transform, local, Quaternion.Normalize(to)), duration, transform);
    }

    private static Tween Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.GameObject.Runtime.Tweens;
        return engine.Start(engine.Plan(static () => new PunchPlan()).Set(transform, channel, punch, vibrato, elasticity), duration, transform).SetEase(Ease.Linear);
    }

    private static Tween Shake(Transform transform, TransformChannel channel, bool rotation, Vector3 strength, float duration, int vibrato, float randomness)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.GameObject.Runtime.Tweens;
        return engine.Start(engine.Plan(static () => new ShakePlan()).Set(transform, channel, rotation, strength, vibrato, randomness), duration, transform)
            .SetEase(Ease.Linear);
    }
}
