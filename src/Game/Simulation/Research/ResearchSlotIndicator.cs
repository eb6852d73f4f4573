using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>The progress of one running research slot: its node's picture, a bar and the time left.</summary>
public sealed class ResearchSlotIndicator : Behaviour
{
    public Image? Icon;
    public Image? Fill;
    public Text? TimeTxt;

    // What the texts and picture show now: they change only when the shown value does.
    private int shownSeconds = int.MinValue;
    private bool shownUnits;
    private ResearchType? shownType;

    /// <summary>Shows a running slot: slot 0 as "01:05:09", the others with units ("01H 05M 09S").</summary>
    public void Show(MiningGameManager? hub, ResearchType type, int seconds, float fill, bool withUnits)
    {
        if (!GameObject.ActiveSelf)
            GameObject.SetActive(true);
        if (Fill is not null)
            Fill.FillAmount = fill;
        if (hub is null)
            return;
        if (shownType != type && Icon is not null && (int)type < hub.ResearchTypeIcons.Length)
        {
            shownType = type;
            Icon.Sprite = hub.ResearchTypeIcons[(int)type];
        }
        if (TimeTxt is null || (seconds == shownSeconds && withUnits == shownUnits))
            return;
        shownSeconds = seconds;
        shownUnits = withUnits;
        TimeTxt.Value = withUnits ? hub.FormatSecondsToHMS(seconds, true, " ") : hub.FormatSecondsToHMS(seconds, false, ":");
    }

    /// <summary>Hides the indicator of a free slot.</summary>
    public void Hide()
    {
        if (GameObject.ActiveSelf)
            GameObject.SetActive(false);
    }
}
