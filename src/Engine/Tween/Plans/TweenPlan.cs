namespace PlanetRail.Engine;

/// <summary>
/// What a tween changes: it reads its start when the tween begins and writes eased progress.
/// Plans are reused by later tweens: a subclass's <c>Set</c> takes the values of a new tween and
/// <see cref="Clear"/> lets go of the old one's objects.
/// </summary>
internal abstract class TweenPlan
{
    /// <summary>The object whose death stops the tween silently; null when nothing guards it.</summary>
    public abstract EngineObject? Guard { get; }

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    public abstract void Begin(RandomSource random);

    /// <summary>Writes the value at eased progress <paramref name="t"/> (exactly 1 or 0 at the ends).</summary>
    public abstract void Apply(float t);

    /// <summary>Drops the references of the ended tween, so a plan waiting for reuse keeps nothing alive.</summary>
    public abstract void Clear();
}
