using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Research;

/// <summary>
/// Planet 1 in build mode with the research panel by its parts: the nodes of the shown tree,
/// the player's coins, energy and diamonds, and the wall clock the research reads.
/// </summary>
internal sealed class ResearchScene : IDisposable
{
    public ResearchScene(int width = PlanetScene.DefaultWidth, int height = PlanetScene.DefaultHeight, string? dataPath = null)
        => Scene = new PlanetScene(pastLanding: true, inBuildMode: true, width: width, height: height, dataPath: dataPath);

    public PlanetScene Scene { get; }

    public Engine.Hosting.HeadlessHost Host => Scene.Host;

    public static ResearchPanel Panel => ResearchPanel.instance!;

    public static BuildingManager Manager => BuildingManager.instance!;

    public Button OpenButton => Scene.Hub.SimulationUIParent!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == "ResearchButton");

    public int Coins
    {
        get => Count(ResourceType.Coins);
        set => Scene.Hub.ResourceCount[(int)ResourceType.Coins] = value;
    }

    public int Energy
    {
        get => Count(ResourceType.Energy);
        set => Scene.Hub.ResourceCount[(int)ResourceType.Energy] = value;
    }

    public int Diamonds
    {
        get => Count(ResourceType.Diamonds);
        set => Scene.Hub.ResourceCount[(int)ResourceType.Diamonds] = value;
    }

    private int Count(ResourceType type) => Scene.Hub.ResourceCount[(int)type];

    /// <summary>Enough of everything for any node.</summary>
    public void Rich()
    {
        Coins = 1_000_000;
        Energy = 1_000_000;
    }

    /// <summary>Moves the wall clock on and runs a frame.</summary>
    public void Wait(double seconds)
    {
        Host.UtcNow = Host.UtcNow.AddSeconds(seconds);
        Host.Step();
    }

    /// <summary>The node of the panel's content with this index.</summary>
    public static ResearchData Node(int index) => Panel.researchData.First(d => d.Index == index);

    /// <summary>Opens the panel with its button, on the tree of a building kind.</summary>
    public void Open(BuildingType kind = BuildingType.WindMill)
    {
        if (!Panel.ResearchPanelUI!.ActiveInHierarchy)
            Scene.Click(OpenButton);
        while (Panel.currentTreeIndex != (int)kind)
            Panel.ShowNextResearchTree();
        Host.Step();
    }

    /// <summary>The shown button of a node of the open tree.</summary>
    public static ResearchButton ButtonOf(int index)
        => Panel.researchItemsInstances.SelectMany(r => r.researchButtons).Single(b => b.GameObject.ActiveInHierarchy && b.researchData?.Index == index);

    /// <summary>Opens a node's details as its button does, and presses START.</summary>
    public void Start(int index)
    {
        var node = Node(index);
        Open(node.BuildingType);
        ButtonOf(index).OnClick();
        Host.Step();
        Scene.Click(Panel.StartButton!);
    }

    /// <summary>A node that takes <paramref name="seconds"/>, for tests of timing alone.</summary>
    public static void SetSeconds(int index, int seconds) => Node(index).RequiredSeconds = seconds;

    public void Dispose() => Scene.Dispose();
}
