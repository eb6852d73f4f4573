using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;

namespace PlanetRail.Simulation;

/// <summary>
/// Build mode's research: one tree of nodes per building kind, started for coins and energy in a
/// free slot, timed on the UTC wall clock (so it runs on while the game is closed), and applied
/// to the build manager's tuning when done. The slot timers are <see cref="ResearchSlotTimers"/>,
/// the effects <see cref="ResearchEffects"/>, the tree view <see cref="ResearchTreeView"/> and the
/// detail popup <see cref="ResearchDetails"/>; this surface holds their state.
/// </summary>
public sealed class ResearchPanel : Behaviour
{
    /// <summary>The panel of the loaded planet scene, held by the runtime until the scene unloads.</summary>
    public static ResearchPanel? instance
    {
        get => Services.Lookup<ResearchPanel>();
        set => Services.SetForScene(value);
    }

    // The content and the progress.
    public List<ResearchData> researchData = new();
    public List<ResearchData> CompletedResearchList = new();
    public int MaxResearchQueue = 1;
    public List<ResearchSlot> ReSearchSlots = new();

    /// <summary>Slots the player can open with "+ SLOT", and the most a stored planet brings back.</summary>
    public const int MaxSlots = 2;

    // The node picked in the tree.
    public ResearchType SelectedResearch;
    public BuildingType SelectedBuildingType;
    public int SelectedLayer;
    public int SelectedResearchIndex;
    public int currentTreeIndex = 1;

    // The panel and its tree.
    public GameObject? ResearchPanelUI;
    public GameObject? researchItemObject;
    public List<ResearchItem> researchItemsInstances = new();
    public Transform? ResearchItemParent;
    public ScrollRect? ScrollRect;
    public Text? CurrentResearchTreeNameTxt;

    /// <summary>Reference pixels from one row of the tree to the next.</summary>
    public float rowHeight = 150f;

    // The detail popup.
    public GameObject? ResearchDetailPanel;
    public Text? TitleTxt;
    public Text? DetailsTxt;
    public Text? CoinsPriceTxt;
    public Text? EnergyTxt;
    public Text? TimeTxt;
    public Text? IncrementTxt;
    public Text? OtherResearchOnTxt;
    public Button? StartButton;

    /// <summary>"+ SLOT": disabled once <see cref="MaxSlots"/> slots are open.</summary>
    public Button? AddSlotButton;

    // One progress indicator per slot, made from the template as slots are added.
    public GameObject? researchOnGoingTemplate;
    public Transform? researchOnGoingParent;
    public List<ResearchSlotIndicator> researchOnGoingIndicators = new();

    /// <summary>The building kind whose tree is shown.</summary>
    public int CurrentBuildingTypeTree => currentTreeIndex;

    /// <summary>Slot 0's indicator, if made.</summary>
    public GameObject? ResearchOnGoingObject1 => researchOnGoingIndicators.Count > 0 ? researchOnGoingIndicators[0].GameObject : null;

    /// <summary>Slot 1's indicator, if made.</summary>
    public GameObject? ResearchOnGoingObject2 => researchOnGoingIndicators.Count > 1 ? researchOnGoingIndicators[1].GameObject : null;

    private static readonly int BuildingTypeCount = Enum.GetValues<BuildingType>().Length;

    /// <summary>Whether the tree's rows have been made from the template.</summary>
    internal bool RowsMade;

    protected override void Awake()
    {
        Services.Claim(this);
    }

    // The scene's builder makes the rows; a panel made otherwise gets them before the first frame's updates.
    protected override void Start() => ResearchTreeView.MakeRows(this);

    protected override void Update()
    {
        if (AddSlotButton is not null)
            AddSlotButton.Interactable = CanAddSlot;
        ResearchSlotTimers.Step(this);
    }

    /// <summary>Whether "+ SLOT" may open another slot.</summary>
    public bool CanAddSlot => ReSearchSlots.Count < MaxSlots;

    /// <summary>Seconds since the slot's start on the wall clock.</summary>
    public static double ElapsedSeconds(ResearchSlot slot) => (Application.UtcNow - slot.ResearchStartTime).TotalSeconds;

    /// <summary>Whether a node of this index and building kind has been completed.</summary>
    public bool IsCompleted(int index, BuildingType kind)
    {
        foreach (var done in CompletedResearchList)
        {
            if (done.Index == index && done.BuildingType == kind)
                return true;
        }
        return false;
    }

    /// <summary>Whether some slot is free.</summary>
    public bool HasFreeSlot() => FreeSlot() is not null;

    private ResearchSlot? FreeSlot()
    {
        foreach (var slot in ReSearchSlots)
        {
            if (!slot.IsResearchGoingOn)
                return slot;
        }
        return null;
    }

    /// <summary>Whether a slot is running this node (by research type, building kind and index).</summary>
    public bool IsRunning(ResearchData node)
    {
        foreach (var slot in ReSearchSlots)
        {
            if (slot.IsResearchGoingOn && Runs(slot, node.ResearchType, node.BuildingType, node.Index))
                return true;
        }
        return false;
    }

    /// <summary>Whether a slot names the node of this research type, building kind and index.</summary>
    public static bool Runs(ResearchSlot slot, ResearchType type, BuildingType kind, int index)
        => slot.OnGoingResearchType == type && slot.buildingType == kind && slot.OnGoingResearchIndex == index;

    /// <summary>The picked node: the first matching all four selection values, or none.</summary>
    public ResearchData? SelectedNode()
    {
        foreach (var d in researchData)
        {
            if (d.ResearchType == SelectedResearch && d.BuildingType == SelectedBuildingType && d.Layer == SelectedLayer && d.Index == SelectedResearchIndex)
                return d;
        }
        return null;
    }

    /// <summary>The node a running slot names (research type, building kind and index; not the layer), or none.</summary>
    public ResearchData? NodeOf(ResearchSlot slot) => NodeOf(slot.OnGoingResearchType, slot.buildingType, slot.OnGoingResearchIndex);

    /// <summary>The first node of the tree with this research type, building kind and index (not the layer), or none.</summary>
    public ResearchData? NodeOf(ResearchType type, BuildingType kind, int index)
    {
        foreach (var d in researchData)
        {
            if (d.ResearchType == type && d.BuildingType == kind && d.Index == index)
                return d;
        }
        return null;
    }

    /// <summary>The detail popup's start button: pays for the picked node and starts it in the first free slot.</summary>
    public void StartResearch()
    {
        var hub = MiningGameManager.instance;
        if (SelectedNode() is not { } node || hub is null)
        {
            Debug.LogWarning($"No research {SelectedResearch} of {SelectedBuildingType} at layer {SelectedLayer} with index {SelectedResearchIndex}; nothing starts.");
            return;
        }
        // One slot per node: a second would pay out the same bonus again.
        if (IsRunning(node))
        {
            Debug.Log("research already going on");
            return;
        }
        if (hub.CountOf(ResourceType.Energy) < node.RequiredEnergy || hub.CountOf(ResourceType.Coins) < node.RequiredCoins)
        {
            Debug.LogError("not enough resource");
            return;
        }
        if (FreeSlot() is not { } slot)
        {
            Debug.Log("wait for other research to complete");
            return;
        }
        slot.ResearchStartTime = Application.UtcNow;
        slot.IsResearchGoingOn = true;
        slot.OnGoingResearchType = SelectedResearch;
        slot.IsforResource = false;
        slot.buildingType = SelectedBuildingType;
        slot.OnGoingResearchIndex = node.Index;
        slot.WriteResearchStartTime();
        ResearchDetailPanel?.SetActive(false);
        hub.AddResource(ResourceType.Coins, -node.RequiredCoins);
        hub.AddResource(ResourceType.Energy, -node.RequiredEnergy);
        hub.spawnCubesOnSphere?.SaveState();
        AudioManager.instance?.PlayOneShot(AudioClipNames.StartResearch);
    }

    /// <summary>Adds one free slot and saves the planet, up to <see cref="MaxSlots"/> slots.</summary>
    public void AddASlotToResearch()
    {
        if (!CanAddSlot)
        {
            Debug.Log("every research slot is open");
            return;
        }
        ReSearchSlots.Add(new ResearchSlot(1, ResearchType.NpcCount, Application.UtcNow, false, BuildingType.None, false, 0));
        MiningGameManager.instance?.spawnCubesOnSphere?.SaveState();
    }

    /// <summary>A slot's node is done: the slot is freed, the node listed and applied, the objectives checked and the planet saved.</summary>
    internal void Complete(ResearchSlot slot, ResearchData node)
    {
        slot.IsResearchGoingOn = false;
        CompletedResearchList.Add(node);
        // An open panel turns to the tree of the node just done.
        if (ResearchPanelUI is { ActiveInHierarchy: true })
        {
            currentTreeIndex = (int)node.BuildingType;
            ShowResearchTree();
        }
        OnCompleteResearch(node);
        SetResearchObjective();
        MiningGameManager.instance?.spawnCubesOnSphere?.SaveState();
    }

    /// <summary>Applies one completed node's effect, with its sound.</summary>
    public void OnCompleteResearch(ResearchData data)
    {
        AudioManager.instance?.PlayOneShot(AudioClipNames.CompleteResearch);
        if (BuildingManager.instance is { } manager)
            ResearchEffects.Apply(manager, data);
    }

    /// <summary>Completes the current research objective when its building kind has completed research.</summary>
    public void SetResearchObjective()
    {
        if (ObjectivesPanel.instance is not { } objectives)
            return;
        Check(objectives, AllObjectives.RESEARCH_WINDMILL, BuildingType.WindMill);
        Check(objectives, AllObjectives.RESEARCH_GARAGE, BuildingType.NpcProducer);
        Check(objectives, AllObjectives.RESEARCH_DRILL, BuildingType.Driller);
        Check(objectives, AllObjectives.RESEARCH_MINE, BuildingType.Miner);
    }

    private void Check(ObjectivesPanel objectives, AllObjectives objective, BuildingType kind)
    {
        if (objectives.CurrentObjective != objective)
            return;
        foreach (var done in CompletedResearchList)
        {
            if (done.BuildingType == kind)
            {
                objectives.CompleteObjective(objective);
                return;
            }
        }
    }

    /// <summary>The research button: shows the tree of <see cref="currentTreeIndex"/> and the panel.</summary>
    public void ShowResearchTree() => ResearchTreeView.Show(this);

    /// <summary>Pages to the next building kind's tree, after the last back to the first.</summary>
    public void ShowNextResearchTree()
    {
        currentTreeIndex++;
        if (currentTreeIndex >= BuildingTypeCount)
            currentTreeIndex = 1;
        ShowResearchTree();
    }

    /// <summary>Pages to the previous building kind's tree, before the first on to the last.</summary>
    public void ShowPrevResearchTree()
    {
        currentTreeIndex--;
        if (currentTreeIndex < 1)
            currentTreeIndex = BuildingTypeCount - 1;
        ShowResearchTree();
    }

    /// <summary>Opens the detail popup of the picked node.</summary>
    public void ShowResearchDetails() => ResearchDetails.Show(this);
}
