using System.Globalization;
using PlanetRail.Engine;

namespace PlanetRail.Mining.Train;

/// <summary>One wagon of the train: its level, shown on its label and in its colour, and its damage point.</summary>
public sealed class BogeyLevel : Behaviour
{
    public int level = 1;
    public Text? LevelTxt;
    public MeshRenderer? bogeyRenderer;
    public MeshRenderer? bogeyScannerRenderer;
    public GameObject? DamagePosition;
    public GameObject? DebrisScanEffect;

    // The label is rebuilt only when the level changes, not every frame.
    private int shownLevel = int.MinValue;

    protected override void Update()
    {
        if (LevelTxt is not null && shownLevel != level)
        {
            shownLevel = level;
            LevelTxt.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        var hub = MiningGameManager.instance;
        if (hub is null)
            return;
        // Levels beyond the colour list keep the colour shown last.
        var colours = hub.ColorsForLevelsOfBogeys;
        if (level >= 1 && level <= colours.Length && colours[level - 1] is { } material)
        {
            if (bogeyRenderer is not null)
                bogeyRenderer.Material = material;
            if (bogeyScannerRenderer is not null)
                bogeyScannerRenderer.Material = material;
        }
        if (hub.FollowSplineAndRotateSphere is { } train)
            DebrisScanEffect?.SetActive(train.currentSpeed > 0f);
    }
}
