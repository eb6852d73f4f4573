using System.Reflection;

namespace PlanetRail.Engine;

/// <summary>
/// Calls the components' lifecycle methods in the engine's order and keeps the per-frame lists.
/// Components made during a frame start in the next one; destruction happens at the end of the frame.
/// An exception thrown by a component is logged and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private static readonly Dictionary<Type, (bool Update, bool Late)> Overrides = new();

    private readonly Runtime runtime;
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> keptStarts = new();
    // Where a start pass that ran out of budget goes on in its batch; -1 when none is under way.
    private int startsFrom = -1;
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    // Woken behaviours that update, late or not, whether started yet or not: the lists keep room
    // for all of them, so a pooled object that starts only at its first use never grows them mid-game.
    private int wokenUpdaters;
    private int wokenLateUpdaters;
    private readonly List<EngineObject> pendingDestroys = new();
    private bool anyDestroyed;

    internal Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>Components that receive Update calls (for diagnostics and benchmarks).</summary>
    public int UpdaterCount => updaters.Count;

    internal void OnAdded(Behaviour b)
    {
        if (b.GameObject.hierarchyActive)
            Activate(b);
    }

    internal void RefreshEnabledState(Behaviour b)
    {
        var go = b.GameObject;
        if (go.IsTemplate || b.destroyed || !b.awoken)
            return;
        if (b.Enabled && go.hierarchyActive)
        {
            if (!b.enableCalled)
            {
                b.enableCalled = true;
                Call(b, static x => x.OnEnable());
                QueueStart(b);
            }
        }
        else if (b.enableCalled)
        {
            b.enableCalled = false;
            Call(b, static x => x.OnDisable());
        }
    }

    internal void RefreshHierarchy(GameObject go)
    {
        if (go.destroyed)
            return;
        var parent = go.Transform.Parent;
        var active = go.selfActive && (parent is null || parent.GameObject.hierarchyActive);
        if (active == go.hierarchyActive)
            return;
        go.hierarchyActive = active;
        var comps = go.componentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed)
                continue;
            if (active)
            {
                Activate(b);
            }
            else
            {
                if (b.enableCalled)
                {
                    b.enableCalled = false;
                    Call(b, static x => x.OnDisable());
                }
                // Routines stop with their object, whether or not the component was enabled.
                CoroutineScheduler.StopOwnedBy(b);
            }
        }
        var children = go.Transform.childList;
        for (var i = 0; i < children.Count; i++)
            RefreshHierarchy(children[i].GameObject);
    }

    private void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            CountWoken(b, 1);
            Call(b, static x => x.Awake());
        }
        if (b.destroyed || !b.GameObject.hierarchyActive)
            return;
        if (b.Enabled && !b.enableCalled)
        {
            b.enableCalled = true;
            Call(b, static x => x.OnEnable());
        }
        QueueStart(b);
    }

    private void QueueStart(Behaviour b)
    {
        if (b.started || b.startQueued)
            return;
        b.startQueued = true;
        pendingStarts.Add(b);
    }

    /// <summary>Whether a start pass stopped on its budget with starts of its batch left.</summary>
    internal bool StartsUnderWay => startsFrom >= 0;

    /// <summary>
    /// Starts the components queued before this frame. With a budget the pass stops once it is
    /// spent and the next call goes on where it stopped; false while starts are left.
    /// </summary>
    internal bool RunStarts(SceneBuildBudget? budget = null)
    {
        // Read only for a budget: every frame runs this.
        var mark = budget is null ? default : SceneBuildBudget.Mark();
        var batch = keptStarts;
        var first = startsFrom;
        if (first < 0)
        {
            if (pendingStarts.Count == 0)
                return true;
            // Swap lists so components queued by a Start wait for the next frame.
            batch = pendingStarts;
            pendingStarts = keptStarts;
            keptStarts = batch;
            first = 0;
        }
        startsFrom = -1;
        for (var i = first; i < batch.Count; i++)
        {
            if (budget is not null && i > first && budget.IsSpentSince(mark))
            {
                startsFrom = i;
                return false;
            }
            var b = batch[i];
            if (b.destroyed || b.started)
            {
                b.startQueued = false;
                continue;
            }
            if (!b.IsActiveAndEnabled)
            {
                // Activating or enabling it queues it again.
                b.startQueued = false;
                continue;
            }
            b.started = true;
            b.startQueued = false;
            var (update, late) = OverridesOf(b.GetType());
            if (update)
                updaters.Add(b);
            if (late)
                lateUpdaters.Add(b);
            Call(b, static x => x.Start());
        }
        batch.Clear();
        return true;
    }

    internal void RunUpdates() => RunEach(updaters, static x => x.Update());

    internal void RunLateUpdates() => RunEach(lateUpdaters, static x => x.LateUpdate());

    // Components added during the loop wait for the next frame; destroyed ones leave at its end.
    private void RunEach(List<Behaviour> list, Action<Behaviour> step)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsActiveAndEnabled)
                Call(b, step);
        }
    }

    internal void QueueDestroy(EngineObject obj) => pendingDestroys.Add(obj);

    /// <summary>Destroys at once what was queued this frame (also used when a scene unloads).</summary>
    internal void ProcessDestroys()
    {
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case GameObject go:
                    DestroyTree(go);
                    if (!go.IsTemplate)
                        go.Transform.DetachFromParentRaw();
                    break;
                case Transform:
                    runtime.Log.Write(LogLevel.Error, "A transform cannot be destroyed on its own; destroy its object.");
                    break;
                case Component c:
                    DestroyComponent(c);
                    break;
            }
        }
        pendingDestroys.Clear();
        if (DropDestroyed())
            runtime.Scenes.CompactObjects();
    }

    internal void DestroyNow(GameObject go)
    {
        go.destroyPending = true;
        DestroyTree(go);
        if (!go.IsTemplate)
            go.Transform.DetachFromParentRaw();
        DropDestroyed();
    }

    private bool DropDestroyed()
    {
        if (!anyDestroyed)
            return false;
        anyDestroyed = false;
        updaters.RemoveAll(static b => b.destroyed);
        lateUpdaters.RemoveAll(static b => b.destroyed);
        return true;
    }

    private void DestroyTree(GameObject go)
    {
        if (go.destroyed)
            return;
        var comps = go.componentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.destroyed && b.enableCalled)
            {
                b.enableCalled = false;
                Call(b, static x => x.OnDisable());
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed)
                continue;
            if (c is Behaviour b && b.awoken)
                Call(b, static x => x.OnDestroy());
            MarkDestroyed(c);
        }
        go.destroyed = true;
        go.hierarchyActive = false;
        anyDestroyed = true;
        var children = go.Transform.childList;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i].GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed)
            return;
        if (c is Behaviour b)
        {
            if (b.enableCalled)
            {
                b.enableCalled = false;
                Call(b, static x => x.OnDisable());
            }
            if (b.awoken)
                Call(b, static x => x.OnDestroy());
        }
        MarkDestroyed(c);
        c.GameObject.componentList.Remove(c);
        anyDestroyed = true;
    }

    private void CountWoken(Behaviour b, int change)
    {
        var (update, late) = OverridesOf(b.GetType());
        if (update)
            MakeRoom(updaters, wokenUpdaters += change);
        if (late)
            MakeRoom(lateUpdaters, wokenLateUpdaters += change);
    }

    private static void MakeRoom(List<Behaviour> list, int count)
    {
        if (list.Capacity < count)
            list.Capacity = Math.Max(count, list.Capacity * 2);
    }

    private void MarkDestroyed(Component c)
    {
        c.destroyed = true;
        if (c is Behaviour b)
        {
            if (b.awoken)
                CountWoken(b, -1);
            CoroutineScheduler.StopOwnedBy(b);
            if (b.claimed)
                runtime.Services.Release(b);
        }
        runtime.Tweens.KillTarget(c);
    }

    internal void BroadcastQuit()
    {
        foreach (var go in runtime.Scenes.AllObjects)
        {
            if (go.destroyed)
                continue;
            foreach (var c in go.componentList)
            {
                if (c is Behaviour b && !b.destroyed && b.awoken)
                    Call(b, static x => x.OnApplicationQuit());
            }
        }
    }

    private void Call(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            runtime.Log.WriteException($"{b.GetType().Name} on {b.GameObject.Name}", e);
        }
    }

    private static (bool Update, bool Late) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var o))
                return o;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            var update = t.GetMethod(nameof(Behaviour.Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
            var late = t.GetMethod(nameof(Behaviour.LateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
            o = (update, late);
            Overrides[t] = o;
            return o;
        }
    }
}
