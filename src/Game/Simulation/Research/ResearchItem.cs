using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>One row of the research tree: the node buttons of one layer and their links to the next.</summary>
public sealed class ResearchItem : Behaviour
{
    public List<ResearchButton> researchButtons = new();
    public int Layer;
    public int CurrentButtonsCount;
    public LayerTypes layerType;
    public bool isLocked;

    /// <summary>Reference pixels between the centres of a row's two buttons and the row's middle.</summary>
    public float buttonSpread = 100f;

    /// <summary>Fills the row's next button with a node: its lock, its picture and its links.</summary>
    public void ActivateButton(ResearchData researchData, LayerTypes _layerType, bool _isLocked)
    {
        layerType = _layerType;
        isLocked = _isLocked;
        if (CurrentButtonsCount >= researchButtons.Count)
        {
            Debug.LogWarning($"The research row of layer {Layer} has {researchButtons.Count} buttons; node {researchData.Index} of {researchData.BuildingType} is not shown.");
            return;
        }
        var button = researchButtons[CurrentButtonsCount];
        button.GameObject.SetActive(true);
        if (button._researchButton is { } clickable)
            clickable.Interactable = !_isLocked;
        button.SetData(researchData.ResearchType, researchData, Layer);
        ShowLinks(button, _layerType, CurrentButtonsCount);
        CurrentButtonsCount++;
        Arrange();
    }

    /// <summary>Hides every button of the row and empties it.</summary>
    public void DisableButtons()
    {
        foreach (var button in researchButtons)
            button?.GameObject.SetActive(false);
        CurrentButtonsCount = 0;
    }

    // Element 0 slants up-left, 1 goes straight up, 2 slants up-right.
    private static void ShowLinks(ResearchButton button, LayerTypes type, int position)
    {
        var links = button.Link_Objects;
        var (left, straight, right) = type switch
        {
            LayerTypes.oneToTwo => (true, false, true),
            LayerTypes.TwoToTwo => (false, true, false),
            LayerTypes.TwoToOne => (position == 1, false, position == 0),
            LayerTypes.OneToOne => (false, true, false),
            _ => (false, false, false),
        };
        SetLink(links, 0, left);
        SetLink(links, 1, straight);
        SetLink(links, 2, right);
    }

    private static void SetLink(GameObject?[] links, int i, bool shown)
    {
        if (i < links.Length)
            links[i]?.SetActive(shown);
    }

    // One node stands in the middle of the row, two stand either side of it.
    private void Arrange()
    {
        for (var i = 0; i < CurrentButtonsCount && i < researchButtons.Count; i++)
        {
            if (researchButtons[i].GameObject.GetComponent<RectTransform>() is not { } rect)
                continue;
            var x = CurrentButtonsCount == 1 ? 0f : (i == 0 ? -buttonSpread : buttonSpread);
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }
}
