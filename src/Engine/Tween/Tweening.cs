using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Starts value tweens on the current runtime and kills tweens by target.</summary>
public static class Tweening
{
    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new FloatPlan(from, to, setter, target as EngineObject), duration, target);
    }

    /// <summary>Tweens a vector from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="setter"/>.</summary>
    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new VectorPlan(from, to, setter, target as EngineObject), duration, target);
    }

    /// <summary>Kills every tween of <paramref name="target"/> (jumping to the end with <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runtime.Current.Tweens.KillTarget(target, complete);

    internal static Tween Start(TweenPlan plan, float duration, object? target)
    {
        var engine = Runtime.Current.Tweens;
        return engine.Add(new Tween(engine, plan, duration, target));
    }

    // A tween that never runs, for requests that cannot be carried out.
    internal static Tween Stopped(object? target)
    {
        var tween = new Tween(Runtime.Current.Tweens, new FloatPlan(0f, 0f, static _ => { }, null), 0f, target);
        tween.StopSilently();
        return tween;
    }
}
