using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

/// <summary>Planet 1 in build mode with the resource upgrade panel's button, rows and records at hand.</summary>
internal sealed class ResourceUpgradeScene : IDisposable
{
    public ResourceUpgradeScene(int width = PlanetScene.DefaultWidth, int height = PlanetScene.DefaultHeight)
        : this(new PlanetScene(pastLanding: true, inBuildMode: true, width: width, height: height))
    {
    }

    public ResourceUpgradeScene(PlanetScene scene) => Scene = scene;

    public PlanetScene Scene { get; }

    public Engine.Hosting.HeadlessHost Host => Scene.Host;

    public static ResourceUpgradesUI Ui => ResourceUpgradesUI.instance!;

    public static BuildingManager Manager => BuildingManager.instance!;

    public GameObject Panel => Ui.UpgradePanel!;

    public bool DotShown => Ui.UpgradeResourceRedDot!.ActiveInHierarchy;

    public Button OpenButton => Ui.UpgradeResourceRedDot!.Transform.Parent!.GameObject.GetComponent<Button>()!;

    public Button CloseButton => Panel.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "CloseButton");

    public static ResourceUpgradeItem Row(ResourceType type) => Ui.resourceUpgradeItems.Single(r => r.resourceType == type);

    public ResourceTypeUpgrade Record(ResourceType type) => Scene.Hub.UpgradesDataSO!.ResourceUpgrade.First(r => r.resourceType == type);

    public int Diamonds
    {
        get => Scene.Hub.ResourceCount[(int)ResourceType.Diamonds];
        set => Scene.Hub.ResourceCount[(int)ResourceType.Diamonds] = value;
    }

    /// <summary>Opens the panel with a mouse click on its button, and runs a frame so the rows show their buttons.</summary>
    public void Open()
    {
        Scene.Click(OpenButton);
        Host.Step();
    }

    public void Close() => Scene.Click(CloseButton);

    /// <summary>A mouse click on a row's button (upgrade, instant or unlock), then a frame.</summary>
    public void Click(Button button)
    {
        Scene.Click(button);
        Host.Step();
    }

    /// <summary>What the save file holds for planet 1.</summary>
    public SaveData Stored() => SaveFile.Load(Scene.SavePath, out _).levels[1].levelData;

    public void Dispose() => Scene.Dispose();
}
