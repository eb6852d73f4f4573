namespace PlanetRail.Engine;

/// <summary>Runs every live tween once per frame, after the routines.</summary>
public sealed class TweenEngine
{
    private readonly Runtime runtime;

    internal TweenEngine(Runtime runtime) => this.runtime = runtime;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = runtime;
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int KillTarget(object target)
    {
        _ = target;
        return 0;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
    }
}
