namespace PlanetRail.Engine;

/// <summary>
/// Runs every live tween once per frame, after the routines. Finished tweens are dropped in
/// place, so a frame in which no tween is created allocates nothing.
/// </summary>
public sealed class TweenEngine
{
    private readonly Runtime runtime;
    private readonly List<Tween> running = new();

    internal TweenEngine(Runtime runtime) => this.runtime = runtime;

    /// <summary>Tweens still running or waiting for their delay.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].IsActive)
                    n++;
            }
            return n;
        }
    }

    internal RandomSource Random => runtime.Random;

    internal Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }

    internal void LogException(string context, Exception e) => runtime.Log.WriteException(context, e);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by callbacks during this loop wait for the next frame.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive)
                t.Step(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
        }
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive)
                running[kept++] = t;
        }
        if (kept < running.Count)
            running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target) => KillTarget(target, complete: false);

    /// <summary>Kills every tween of a target, optionally jumping each to its end first; returns how many.</summary>
    public int KillTarget(object target, bool complete)
    {
        if (target is null || running.Count == 0)
            return 0;
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target))
                continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Drops every tween without calling any of their callbacks (the engine does this when a scene unloads).</summary>
    public void KillAll()
    {
        for (var i = 0; i < running.Count; i++)
            running[i].StopSilently();
        running.Clear();
    }
}
