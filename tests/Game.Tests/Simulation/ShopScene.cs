using PlanetRail.Data;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

/// <summary>Planet 1 in build mode, with the build shop's buttons and resource choices by kind.</summary>
internal sealed class ShopScene : IDisposable
{
    public ShopScene(int width = PlanetScene.DefaultWidth, int height = PlanetScene.DefaultHeight)
        => Scene = new PlanetScene(pastLanding: true, inBuildMode: true, width: width, height: height);

    public PlanetScene Scene { get; }

    public static BuildingManager Manager => BuildingManager.instance!;

    public BuildingSpawnButton Button(BuildingType kind) => Manager.BuildingSpawnButtons.Single(b => b.buildingType == kind);

    /// <summary>A resource choice of a drill's or mine's sub-panel (shown or not).</summary>
    public ResourceBuildingButton Choice(BuildingType kind, ResourceType resource)
        => Button(kind).BuildingsButtonsPanel!.GetComponentsInChildren<ResourceBuildingButton>(includeInactive: true).Single(c => c.resourceType == resource);

    public bool IsOpen(BuildingType kind) => Button(kind).BuildingsButtonsPanel!.ActiveInHierarchy;

    /// <summary>A mouse click on a shop button.</summary>
    public void Click(BuildingType kind) => Scene.Click(Button(kind).BuyButton!);

    public void Click(ResourceBuildingButton choice) => Scene.Click(choice.BuildingBtn!);

    /// <summary>Gives the player exactly the coins of a kind's current price, plus <paramref name="offset"/>, and runs a frame.</summary>
    public void HoldPriceOf(BuildingType kind, int offset = 0)
    {
        Scene.Coins = Button(kind).Price + offset;
        Scene.Host.Step();
    }

    public void Dispose() => Scene.Dispose();
}
