using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>
/// The research panel's side of a planet record: the slots with their start times as "o" text,
/// the completed nodes and the queue size. The bonuses are not stored: a restore raises the build
/// manager's values again from the completed nodes.
/// </summary>
public static class ResearchSave
{
    /// <summary>Writes the panel's slots, completed list and queue size into <paramref name="data"/>, reusing its lists.</summary>
    public static void Capture(ResearchPanel panel, SaveData data)
    {
        foreach (var slot in panel.ReSearchSlots)
            slot.WriteResearchStartTime();
        CopyInto(data.ReSearchSlots ??= new List<ResearchSlot>(), panel.ReSearchSlots);
        CopyInto(data.CompletedResearchList ??= new List<ResearchData>(), panel.CompletedResearchList);
        data.MaxResearchQueue = panel.MaxResearchQueue;
    }

    /// <summary>
    /// Gives the panel the stored slots (a record without any keeps the scene's), completed list
    /// and queue size, and applies the completed nodes' bonuses in order, without sound, save or
    /// objective. A record holds no more slots than the panel opens (running ones are kept first)
    /// and no more completed nodes than the tree has; the rest are dropped, and a copy of the file
    /// is kept. A start time that cannot be read restarts its slot's timer now, and one later than
    /// now is brought to now: the slot keeps its node and is not completed at once. A slot running
    /// the same node as an earlier slot is freed, so the node pays out once. Each is logged with
    /// <paramref name="where"/>.
    /// </summary>
    public static void Apply(ResearchPanel panel, SaveData data, string where)
    {
        var log = new EntryLog();
        var slots = Present(data.ReSearchSlots, "research slot", where, log);
        FreeRepeatedNodes(slots, where, log);
        slots = Bounded(slots, ResearchPanel.MaxSlots, where, log);
        if (slots.Count > 0)
            panel.ReSearchSlots = slots;
        var now = Application.UtcNow;
        for (var i = 0; i < panel.ReSearchSlots.Count; i++)
        {
            var slot = panel.ReSearchSlots[i];
            if (!slot.UpdateResearchStartTime(now))
            {
                if (log.Repair())
                    Debug.LogWarning($"{where}: research slot {i} had a start time that could not be read; its timer starts again now.");
            }
            else if (slot.StartNoLaterThan(now) is { } later && log.Repair())
            {
                Debug.LogWarning($"{where}: research slot {i} started at {later}, later than now; its timer starts now.");
            }
        }
        var completed = Present(data.CompletedResearchList, "completed research", where, log);
        // Each node of the tree completes once.
        var nodes = panel.researchData.Count;
        if (completed.Count > nodes)
        {
            if (log.Drop())
                Debug.LogWarning($"{where}: {completed.Count - nodes} completed research beyond the {nodes} nodes of the tree were dropped.");
            completed.RemoveRange(nodes, completed.Count - nodes);
        }
        panel.CompletedResearchList = completed;
        panel.MaxResearchQueue = data.MaxResearchQueue;
        log.Finish(where);
        if (log.Dropped)
            SaveFile.KeepCopy(SaveFile.PathIn(Application.PersistentDataPath), "holds research the game cannot use", "it is dropped");
        if (BuildingManager.instance is { } manager)
            ResearchEffects.Restore(manager, panel);
    }

    // The stored entries that are there at all.
    private static List<T> Present<T>(List<T>? stored, string what, string where, EntryLog log)
        where T : class
    {
        var present = new List<T>(stored?.Count ?? 0);
        if (stored is null)
            return present;
        for (var i = 0; i < stored.Count; i++)
        {
            if (stored[i] is { } entry)
                present.Add(entry);
            else if (log.Drop())
                Debug.LogWarning($"{where}: {what} {i} is empty; it is dropped.");
        }
        return present;
    }

    private static void FreeRepeatedNodes(List<ResearchSlot> slots, string where, EntryLog log)
    {
        // The first slot running each node, by the node's research type, building kind and index.
        var first = new Dictionary<(ResearchType, BuildingType, int), int>();
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsResearchGoingOn)
                continue;
            if (first.TryAdd((slot.OnGoingResearchType, slot.buildingType, slot.OnGoingResearchIndex), i))
                continue;
            slot.IsResearchGoingOn = false;
            if (log.Repair())
                Debug.LogWarning($"{where}: research slot {i} ran the research of slot {first[(slot.OnGoingResearchType, slot.buildingType, slot.OnGoingResearchIndex)]} a second time; the slot is freed.");
        }
    }

    // No more slots than the panel opens; a running slot is kept before a free one, in stored order.
    private static List<ResearchSlot> Bounded(List<ResearchSlot> slots, int most, string where, EntryLog log)
    {
        if (slots.Count <= most)
            return slots;
        var running = slots.Count(s => s.IsResearchGoingOn);
        var freeRoom = Math.Max(0, most - running);
        var kept = new List<ResearchSlot>(most);
        foreach (var slot in slots)
        {
            if (kept.Count == most)
                break;
            if (slot.IsResearchGoingOn || freeRoom-- > 0)
                kept.Add(slot);
        }
        if (log.Drop())
            Debug.LogWarning($"{where}: {slots.Count - kept.Count} research slots beyond the {most} the panel opens were dropped.");
        return kept;
    }

    private static void CopyInto<T>(List<T> target, List<T> source)
    {
        if (ReferenceEquals(target, source))
            return;
        target.Clear();
        target.AddRange(source);
    }
}
