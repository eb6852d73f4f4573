using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation;

namespace PlanetRail.Shell;

/// <summary>
/// The objective chain and its panel: one objective is current at a time; completing it plays a
/// short animation, then pays its reward, moves on to the next objective, applies the build-mode
/// lock and saves the planet. Every part where the player acts reaches it through <see cref="instance"/>.
/// </summary>
public sealed class ObjectivesPanel : Behaviour
{
    /// <summary>The panel of the loaded planet scene, held by the runtime until the scene unloads.</summary>
    public static ObjectivesPanel? instance
    {
        get => Services.Lookup<ObjectivesPanel>();
        set => Services.SetForScene(value);
    }

    public AllObjectives CurrentObjective;
    public bool AllobjectivesCompleted;
    public bool CanShowObjective;
    public List<ObjectiveData> AllObjectiveData = new();
    public List<Sprite?> AllObjectiveIcons = new();
    public Text? ObjectNameTxt;
    public Image? Icon;
    public Image? Parent;
    public Button? ObjectiveButton;
    public GameObject? RewardObject;
    public GameObject? ClaimObject;
    public Image? RewardIcon;
    public Text? RewardTxt;
    public GameObject? mapBtn;

    // The objective whose completion animation is running, if any.
    private AllObjectives? completing;

    protected override void Awake()
    {
        Services.Claim(this);
    }

    protected override void Update()
    {
        var shown = CanShowObjective && !AllobjectivesCompleted;
        if (Parent is not null && Parent.GameObject.ActiveSelf != shown)
            Parent.GameObject.SetActive(shown);
        if (mapBtn is not null && mapBtn.ActiveSelf == shown)
            mapBtn.SetActive(!shown);
    }

    /// <summary>Completes the current objective: reward, advance and save follow when the 0.9 s animation ends.</summary>
    public void CompleteObjective(AllObjectives ObjectiveToCompelte)
    {
        // Each site tests the current objective alone, and the chain only advances when the
        // animation ends: a second qualifying event inside it (two wagons added quickly, two
        // sites in one frame) asks for the same objective again. That request is ignored, so the
        // reward is paid and the chain advanced once; so is a request for any other objective.
        if (ObjectiveToCompelte != CurrentObjective || AllobjectivesCompleted || completing == ObjectiveToCompelte)
            return;
        completing = ObjectiveToCompelte;
        AnimateObjectiveCompletion(() => FinishObjective(ObjectiveToCompelte));
    }

    private void FinishObjective(AllObjectives completed)
    {
        completing = null;
        grantReward();
        if ((int)completed + 1 == Enum.GetValues<AllObjectives>().Length)
            AllobjectivesCompleted = true;
        else
            CurrentObjective = completed + 1;

        if (BuildingManager.instance is { } buildings)
        {
            // Build mode opens once the first three objectives are done, as at the scene's start.
            buildings.ChangeModeLock?.SetActive(CurrentObjective < AllObjectives.PLACE_A_WINDMILL);
            if (buildings.ChaneModeButton is not null)
                buildings.ChaneModeButton.Interactable = CurrentObjective >= AllObjectives.PLACE_A_WINDMILL;
        }
        SetCurrentObject();
        MiningGameManager.instance?.spawnCubesOnSphere?.SaveState();
    }

    /// <summary>
    /// The completion animation: the name grows to 1.15 in 0.5 s (and stays so), the panel shrinks
    /// to nothing in 0.2 s and grows back in 0.2 s, then <paramref name="onComplete"/> runs.
    /// </summary>
    public void AnimateObjectiveCompletion(Action? onComplete)
    {
        if (ObjectNameTxt is null || Parent is null)
        {
            Debug.LogError("The objectives panel has no name text or panel to animate.");
            onComplete?.Invoke();
            return;
        }
        var panel = Parent.Transform;
        ObjectNameTxt.Transform.TweenScale(1.15f, 0.5f).OnComplete(() =>
            panel.TweenScale(0f, 0.2f).OnComplete(() =>
                panel.TweenScale(1f, 0.2f).OnComplete(() => onComplete?.Invoke())));
    }

    /// <summary>Pays the reward of the current objective.</summary>
    public void grantReward()
    {
        if (Record(CurrentObjective) is not { } record || MiningGameManager.instance is not { } hub)
            return;
        switch (record.RewardType)
        {
            case RewardType.Diamonds:
                hub.AddResource(ResourceType.Diamonds, record.RewardAmount);
                break;
            case RewardType.Coins:
                hub.AddResource(ResourceType.Coins, record.RewardAmount);
                break;
        }
    }

    /// <summary>Shows the current objective: its name, icon, reward icon and amount.</summary>
    public void SetCurrentObject()
    {
        if (ObjectNameTxt is not null)
            ObjectNameTxt.Value = ConvertUnderscoreToSpace(CurrentObjective.ToString());
        var index = (int)CurrentObjective;
        if (Icon is not null)
        {
            if (index < AllObjectiveIcons.Count)
                Icon.Sprite = AllObjectiveIcons[index];
            else
                Debug.LogError($"The objectives panel has no icon for {CurrentObjective}.");
        }
        if (Record(CurrentObjective) is not { } record)
            return;
        var hub = MiningGameManager.instance;
        if (RewardIcon is not null && hub is not null)
        {
            var resource = record.RewardType == RewardType.Coins ? ResourceType.Coins : ResourceType.Diamonds;
            if ((int)resource < hub.ResourceTypeIcons.Length)
                RewardIcon.Sprite = hub.ResourceTypeIcons[(int)resource];
        }
        if (RewardTxt is not null)
            RewardTxt.Value = hub?.FormatPrice(record.RewardAmount) ?? NumberFormats.FormatCount(record.RewardAmount);
    }

    /// <summary>The text with every "_" replaced by a blank.</summary>
    public string ConvertUnderscoreToSpace(string input) => input.Replace('_', ' ');

    /// <summary>The panel's button; nothing happens on a click.</summary>
    public void OnClickObjective()
    {
    }

    private ObjectiveData? Record(AllObjectives objective)
    {
        foreach (var record in AllObjectiveData)
        {
            if (record.ObjectiveType == objective)
                return record;
        }
        Debug.LogError($"The objectives panel has no reward record for {objective}.");
        return null;
    }
}
