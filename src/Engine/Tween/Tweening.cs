using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Starts value tweens on the current runtime and kills tweens by target.</summary>
public static class Tweening
{
    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var engine = Runtime.Current.Tweens;
        var plan = engine.Plan(static () => new ValuePlan<float>()).Set(from, to, static (a, b, t) => a + (b - a) * t, setter, target as EngineObject);
        return engine.Start(plan, duration, target);
    }

    /// <summary>Tweens a vector from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="setter"/>.</summary>
    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var engine = Runtime.Current.Tweens;
        var plan = engine.Plan(static () => new ValuePlan<Vector3>()).Set(from, to, static (a, b, t) => a + (b - a) * t, setter, target as EngineObject);
        return engine.Start(plan, duration, target);
    }

    /// <summary>Kills every tween of <paramref name="target"/> (jumping to the end with <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runtime.Current.Tweens.KillTarget(target, complete);

    // A tween that never runs, for requests that cannot be carried out: a handle of no tween.
    internal static Tween Stopped() => default;
}
