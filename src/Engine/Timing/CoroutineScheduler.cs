/*
 * Starts routines, resumes them when their wait is over and drops them when they end. Start runs a
 * routine at once up to its first pause; Step later resumes each one that is ready. A paused
 * routine stands in two lists: its owner's, which lets StopOwnedBy reach it, and running, from
 * which only Step removes it.
 */
using System.Collections;

namespace PlanetRail.Engine;

/// <summary>Steps every running routine once per frame, after the updates.</summary>
public sealed class CoroutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Coroutine> running = new();

    internal CoroutineScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>Number of routines still running.</summary>
    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            runtime.Log.Write(LogLevel.Warning, $"Coroutine couldn't be started because {owner.GameObject.Name} is inactive.");
            c.Stop();
            return c;
        }
        (owner.coroutines ??= new List<Coroutine>()).Add(c);
        if (Advance(c))
            running.Add(c);
        return c;
    }

    internal void Step()
    {
        // Routines started during this loop are appended beyond count and wait for the next Step;
        // removal comes after the loop so that indexes stay valid.
        var count = running.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsDone && c.Ready(runtime.Time))
                Advance(c);
            anyDone |= c.IsDone;
        }
        if (anyDone)
            running.RemoveAll(static c => c.IsDone);
    }

    internal static void StopOwnedBy(Behaviour owner)
    {
        if (owner.coroutines is null)
            return;
        foreach (var c in owner.coroutines)
            c.Stop();
        owner.coroutines.Clear();
    }

    private bool Advance(Coroutine c)
    {
        try
        {
            if (c.Advance(runtime.Time))
                return true;
        }
        catch (Exception e)
        {
            // A throwing routine ends alone: the error is logged and the others still run.
            runtime.Log.WriteException($"Routine of {c.Owner.GetType().Name} failed", e);
            c.Stop();
        }
        c.Owner.coroutines?.Remove(c);
        return false;
    }
}
