using System.Globalization;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>
/// One node of the research tree: its picture and increment, the tick once completed, and while
/// a slot runs it the progress, the remaining time and the instant finish for diamonds.
/// </summary>
public sealed class ResearchButton : Behaviour
{
    public ResearchType researchType;
    public BuildingType buildingType;
    public bool isForResource;
    public int layer;
    public ResearchData? researchData;
    public float remainingTime;
    public Button? _researchButton;
    public Text? TimerTxt;
    public Text? DetailsTxt;
    public Text? NameTxt;
    public Image? Icon;
    public Image? Fill;
    public Image? Tick;
    public Button? InstantBtn;
    public Text? InstantDiamondsTxt;
    public GameObject?[] Link_Objects = new GameObject?[3];

    // The remaining seconds and the diamond price as last written: the texts are made only when they change.
    private int shownSeconds = int.MinValue;
    private int shownDiamonds = int.MinValue;

    // Each copy of the row template binds its own buttons.
    protected override void Awake()
    {
        _researchButton?.OnClick.AddListener(OnClick);
        InstantBtn?.OnClick.AddListener(onClickInstantBtn);
    }

    /// <summary>Shows a node: its picture, whether it is completed, its increment and duration.</summary>
    public void SetData(ResearchType _researchType, ResearchData _researchData, int _layer)
    {
        researchType = _researchType;
        researchData = _researchData;
        buildingType = _researchData.BuildingType;
        layer = _layer;
        var hub = MiningGameManager.instance;
        if (Icon is not null && hub is not null && (int)_researchData.ResearchType < hub.ResearchTypeIcons.Length)
            Icon.Sprite = hub.ResearchTypeIcons[(int)_researchData.ResearchType];

        var completed = ResearchPanel.instance is { } panel && panel.IsCompleted(_researchData.Index, _researchData.BuildingType);
        Tick?.GameObject.SetActive(completed);
        Fill?.GameObject.SetActive(completed);
        if (Fill is not null)
            Fill.FillAmount = completed ? 1f : 0f;
        if (completed && _researchButton is not null)
            _researchButton.Interactable = false;

        if (DetailsTxt is not null)
            DetailsTxt.Value = IncrementText(_researchData);
        if (TimerTxt is not null && hub is not null)
            TimerTxt.Value = hub.FormatSecondsToHMS(_researchData.RequiredSeconds, true, " ");
        NameTxt?.GameObject.SetActive(false);
        TimerTxt?.GameObject.SetActive(false);
        InstantBtn?.GameObject.SetActive(false);
        shownSeconds = int.MinValue;
        shownDiamonds = int.MinValue;
    }

    /// <summary>"+" and the increment, with "%" for a percentage; a decrease shows its own minus sign instead.</summary>
    public static string IncrementText(ResearchData data)
        => (data.IncreamentValue < 0 ? "" : "+") + data.IncreamentValue.ToString(CultureInfo.InvariantCulture) + (data.isPercentageIncrease ? "%" : "");

    // Every slot running this node (by research type and index) shows on it.
    protected override void Update()
    {
        if (isForResource || researchData is not { } node || ResearchPanel.instance is not { } panel || MiningGameManager.instance is not { } hub)
            return;
        var slots = panel.ReSearchSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsResearchGoingOn || slot.OnGoingResearchType != researchType || slot.OnGoingResearchIndex != node.Index)
                continue;
            InstantBtn?.GameObject.SetActive(true);
            var elapsed = ResearchPanel.ElapsedSeconds(slot);
            var left = node.RequiredSeconds - elapsed;
            var seconds = (int)left;
            remainingTime = (float)left;
            ShowDiamonds(hub.DiamodsForTime(seconds));
            var done = (float)elapsed >= node.RequiredSeconds;
            TimerTxt?.GameObject.SetActive(!done);
            Fill?.GameObject.SetActive(true);
            Tick?.GameObject.SetActive(done);
            ShowSeconds(hub, seconds);
            if (Fill is not null)
                Fill.FillAmount = (float)(elapsed / node.RequiredSeconds);
        }
        if (InstantBtn is { } instant && instant.GameObject.ActiveSelf)
            instant.Interactable = hub.CountOf(ResourceType.Diamonds) >= hub.DiamodsForTime((int)remainingTime);
    }

    private void ShowDiamonds(int diamonds)
    {
        if (diamonds == shownDiamonds || InstantDiamondsTxt is null)
            return;
        shownDiamonds = diamonds;
        InstantDiamondsTxt.Value = diamonds.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowSeconds(MiningGameManager hub, int seconds)
    {
        if (seconds == shownSeconds || TimerTxt is null)
            return;
        shownSeconds = seconds;
        TimerTxt.Value = hub.FormatSecondsToHMS(seconds, false, " ");
    }

    /// <summary>The node's button: picks the node and opens its details.</summary>
    public void OnClick()
    {
        if (ResearchPanel.instance is not { } panel || researchData is not { } node)
            return;
        panel.SelectedResearch = researchType;
        panel.SelectedBuildingType = buildingType;
        panel.SelectedLayer = layer;
        panel.SelectedResearchIndex = node.Index;
        panel.ShowResearchDetails();
    }

    /// <summary>
    /// The instant button: pays the diamonds of the remaining time and moves the running slot's
    /// start back by the node's duration, so the next frame completes it.
    /// </summary>
    public void onClickInstantBtn()
    {
        if (ResearchPanel.instance is not { } panel || MiningGameManager.instance is not { } hub || researchData is not { } node)
            return;
        var price = hub.DiamodsForTime((int)remainingTime);
        if (hub.CountOf(ResourceType.Diamonds) < price)
            return;
        hub.AddResource(ResourceType.Diamonds, -price);
        if (isForResource)
            return;
        foreach (var slot in panel.ReSearchSlots)
        {
            if (slot.IsResearchGoingOn && slot.OnGoingResearchType == researchType && slot.OnGoingResearchIndex == node.Index)
            {
                slot.ResearchStartTime = slot.ResearchStartTime.AddSeconds(-node.RequiredSeconds);
                return;
            }
        }
    }
}
