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
    /// objective. A start time that cannot be read restarts its slot's timer now, logged with
    /// <paramref name="where"/>: the slot keeps its node and is not completed at once. A slot
    /// running the same node as an earlier slot is freed, logged, so the node pays out once.
    /// </summary>
    public static void Apply(ResearchPanel panel, SaveData data, string where)
    {
        var slots = new List<ResearchSlot>();
        if (data.ReSearchSlots is { } stored)
        {
            foreach (var slot in stored)
            {
                if (slot is not null)
                    slots.Add(slot);
            }
        }
        if (slots.Count > 0)
            panel.ReSearchSlots = slots;
        var now = Application.UtcNow;
        for (var i = 0; i < panel.ReSearchSlots.Count; i++)
        {
            if (!panel.ReSearchSlots[i].UpdateResearchStartTime(now))
                Debug.LogWarning($"{where}: research slot {i} had a start time that could not be read; its timer starts again now.");
        }
        FreeRepeatedNodes(panel.ReSearchSlots, where);
        var completed = new List<ResearchData>();
        if (data.CompletedResearchList is { } done)
        {
            foreach (var node in done)
            {
                if (node is not null)
                    completed.Add(node);
            }
        }
        panel.CompletedResearchList = completed;
        panel.MaxResearchQueue = data.MaxResearchQueue;
        if (BuildingManager.instance is { } manager)
            ResearchEffects.Restore(manager, panel);
    }

    private static void FreeRepeatedNodes(List<ResearchSlot> slots, string where)
    {
        for (var i = 1; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsResearchGoingOn)
                continue;
            for (var j = 0; j < i; j++)
            {
                if (slots[j].IsResearchGoingOn && ResearchPanel.Runs(slots[j], slot.OnGoingResearchType, slot.buildingType, slot.OnGoingResearchIndex))
                {
                    Debug.LogWarning($"{where}: research slot {i} ran the research of slot {j} a second time; the slot is freed.");
                    slot.IsResearchGoingOn = false;
                    break;
                }
            }
        }
    }

    private static void CopyInto<T>(List<T> target, List<T> source)
    {
        if (ReferenceEquals(target, source))
            return;
        target.Clear();
        target.AddRange(source);
    }
}
