using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;

namespace PlanetRail.Simulation;

/// <summary>
/// The detail popup of the picked node, filled once per opening: name and description, the
/// prices in red where the player is short, the duration, the increment, and the start button,
/// which needs the prices, a free slot and the node not running already.
/// </summary>
internal static class ResearchDetails
{
    private static readonly Color Short = new(1f, 0f, 0f, 1f);
    private static readonly Color Enough = new(1f, 1f, 1f, 1f);

    public static void Show(ResearchPanel panel)
    {
        panel.ResearchDetailPanel?.SetActive(true);
        Debug.Log("showing details of " + panel.SelectedBuildingType + " for " + panel.SelectedResearch + " layer " + panel.SelectedLayer + " Index " + panel.SelectedResearchIndex);
        if (panel.SelectedNode() is not { } node || MiningGameManager.instance is not { } hub)
            return;
        var coins = hub.CountOf(Data.ResourceType.Coins);
        var energy = hub.CountOf(Data.ResourceType.Energy);
        if (panel.CoinsPriceTxt is { } coinText)
        {
            coinText.Value = hub.FormatPrice(node.RequiredCoins);
            coinText.Color = coins < node.RequiredCoins ? Short : Enough;
        }
        if (panel.EnergyTxt is { } energyText)
        {
            energyText.Value = hub.FormatPrice(node.RequiredEnergy);
            energyText.Color = energy < node.RequiredEnergy ? Short : Enough;
        }
        // A running node is shown with its time left, but does not start in a second slot.
        if (panel.StartButton is { } start)
            start.Interactable = energy >= node.RequiredEnergy && coins >= node.RequiredCoins && !panel.IsRunning(node);
        if (panel.TimeTxt is { } time)
            time.Value = hub.FormatSecondsToHMS(node.RequiredSeconds, true, " ");
        if (panel.IncrementTxt is { } increment)
            increment.Value = ResearchButton.IncrementText(node);
        if (LocalizationManager.Instance?.currentLocalization is { } texts)
        {
            var type = (int)panel.SelectedResearch;
            if (panel.TitleTxt is { } title && type < texts.ResearchTypeNames.Count)
                title.Value = texts.ResearchTypeNames[type];
            if (panel.DetailsTxt is { } details && type < texts.ResearchTypeDetails.Count)
                details.Value = texts.ResearchTypeDetails[type];
        }
        if (panel.HasFreeSlot())
        {
            panel.OtherResearchOnTxt?.GameObject.SetActive(false);
            return;
        }
        if (panel.StartButton is not null)
            panel.StartButton.Interactable = false;
        panel.OtherResearchOnTxt?.GameObject.SetActive(true);
    }
}
