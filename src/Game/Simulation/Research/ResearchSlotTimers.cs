using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>
/// The research slots' per-frame step: every running slot, however many there are, shows its
/// progress and completes its node once its seconds on the wall clock have passed, in slot order.
/// </summary>
internal static class ResearchSlotTimers
{
    public static void Step(ResearchPanel panel)
    {
        var slots = panel.ReSearchSlots;
        MakeIndicators(panel, slots.Count);
        var hub = MiningGameManager.instance;
        var indicators = panel.researchOnGoingIndicators;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var indicator = i < indicators.Count ? indicators[i] : null;
            if (!slot.IsResearchGoingOn)
            {
                indicator?.Hide();
                continue;
            }
            if (panel.NodeOf(slot) is not { } node)
            {
                // Content changed between versions: the slot is freed rather than left running for ever.
                Debug.LogWarning($"Research slot {i} runs {slot.OnGoingResearchType} {slot.OnGoingResearchIndex} of {slot.buildingType}, which no tree holds; the slot is freed.");
                slot.IsResearchGoingOn = false;
                indicator?.Hide();
                continue;
            }
            var elapsed = ResearchPanel.ElapsedSeconds(slot);
            var left = (int)(node.RequiredSeconds - elapsed);
            indicator?.Show(hub, node.ResearchType, left, (float)(elapsed / node.RequiredSeconds), withUnits: i > 0);
            if (elapsed >= node.RequiredSeconds)
                panel.Complete(slot, node);
        }
    }

    // One indicator per slot: more are made only when slots are added.
    private static void MakeIndicators(ResearchPanel panel, int count)
    {
        var indicators = panel.researchOnGoingIndicators;
        if (indicators.Count >= count || panel.researchOnGoingTemplate is not { } template || panel.researchOnGoingParent is not { } parent)
            return;
        while (indicators.Count < count)
        {
            var copy = EngineObject.Instantiate(template, parent);
            copy.SetActive(false);
            if (copy.GetComponent<ResearchSlotIndicator>() is not { } indicator)
                return;
            indicators.Add(indicator);
        }
    }
}
