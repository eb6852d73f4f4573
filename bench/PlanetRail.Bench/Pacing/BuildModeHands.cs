using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation;

namespace PlanetRail.Bench.Pacing;

/// <summary>
/// What a player does in build mode, through its buttons: switching to it and back, buying a
/// building and dragging it over the cleared ground until the CONFIRM button appears, unlocking
/// a resource on its row, and starting a tree's first research.
/// </summary>
internal sealed class BuildModeHands
{
    // The camera's turn onto the build view.
    private const double SettleSeconds = 1.5;

    private readonly GamePlayer player;

    public BuildModeHands(GamePlayer player) => this.player = player;

    public bool Enter(MiningGameManager hub)
    {
        if (!hub.IsMiningGamePlayActive)
            return true;
        if (!player.Click(ModeButton(hub)))
            return false;
        player.RunSeconds(SettleSeconds);
        return !hub.IsMiningGamePlayActive;
    }

    public void Leave(MiningGameManager hub)
    {
        if (!hub.IsMiningGamePlayActive)
            player.Click(ModeButton(hub));
    }

    private static Button? ModeButton(MiningGameManager hub) => hub.MineOrBuildTxt?.GameObject.GetComponentInParent<Button>();

    /// <summary>Buys a building from the shop and places it; true when it stands.</summary>
    public bool Place(MiningGameManager hub, BuildingType kind, ResourceType resource, Vector3? near)
    {
        var manager = BuildingManager.instance;
        var shop = manager?.BuildingSpawnButtons.FirstOrDefault(b => b.buildingType == kind);
        if (manager is null || shop is null || !Enter(hub))
            return false;
        var placed = manager.placedBuildings.Count;
        player.Click(shop.BuyButton);
        if (kind is BuildingType.Driller or BuildingType.Miner)
            player.Click(GamePlayer.Find(shop.BuildingsButtonsPanel, "Choice_" + resource));
        player.Step();
        if (!manager.isPlacing)
            return false;
        foreach (var point in Spots(hub, near))
        {
            player.ClickAt(point);
            if (manager.ConfirmBtn is { ActiveSelf: true } confirm)
            {
                player.Click(confirm.GetComponent<Button>());
                player.Step();
                break;
            }
        }
        if (manager.isPlacing)
            player.Click(manager.CancelBtn?.GetComponent<Button>());
        return manager.placedBuildings.Count > placed;
    }

    /// <summary>Unlocks a resource on its row of the resource panel.</summary>
    public bool Unlock(MiningGameManager hub, ResourceType resource)
    {
        var panel = ResourceUpgradesUI.instance;
        if (panel is null || !Enter(hub) || !player.Click(GamePlayer.Find(hub.SimulationUIParent, "ResourceUpgradesButton")))
            return false;
        var row = panel.resourceUpgradeItems.FirstOrDefault(r => r.resourceType == resource);
        player.Click(row?.UnlockButton);
        player.Step();
        player.Click(GamePlayer.Find(panel.UpgradePanel, "CloseButton"));
        return row is { isLocked: false };
    }

    /// <summary>Opens the research panel on a kind's tree, clicks a node and presses START.</summary>
    public bool StartResearch(MiningGameManager hub, ResearchData node)
    {
        var panel = ResearchPanel.instance;
        if (panel is null || !Enter(hub) || !player.Click(GamePlayer.Find(hub.SimulationUIParent, "ResearchButton")))
            return false;
        for (var i = 0; i < 4 && panel.currentTreeIndex != (int)node.BuildingType; i++)
            player.Click(GamePlayer.Find(panel.ResearchPanelUI, "NextTreeButton"));
        var nodeButton = panel.researchItemsInstances.SelectMany(r => r.researchButtons)
            .FirstOrDefault(b => b.GameObject.ActiveInHierarchy && b.researchData?.Index == node.Index);
        if (player.Click(nodeButton?._researchButton))
        {
            player.Step();
            player.Click(panel.StartButton);
        }
        player.Step();
        player.Click(GamePlayer.Find(panel.ResearchPanelUI, "CloseButton"));
        return panel.IsRunning(node);
    }

    // Screen points over cleared ground on the side the camera sees, nearest a building first
    // when one is given, else nearest the pole.
    private IEnumerable<Vector2> Spots(MiningGameManager hub, Vector3? near)
    {
        if (hub.spawnCubesOnSphere is not { } field || Camera.Main is not { } camera)
            yield break;
        var centre = field.Transform.Position;
        var pole = (field.sphereCenter ?? field.Transform).Forward;
        var toCamera = Vector3.Normalize(camera.Transform.Position - centre);
        var across = Vector3.Normalize(toCamera - pole * Vector3.Dot(toCamera, pole));
        var cleared = (field.CurrentCircle - PlacementRules.CirclesBehindMining) * 180f / (field.totalCircles - 1);
        var points = new List<Vector3>();
        for (var degrees = 3f; degrees < cleared; degrees += 2.5f)
        {
            for (var aside = -90f; aside <= 90f; aside += 15f)
            {
                var side = Vector3.Transform(across, Quaternion.CreateFromAxisAngle(pole, aside * MathF.PI / 180f));
                var a = degrees * MathF.PI / 180f;
                points.Add(centre + (pole * MathF.Cos(a) + side * MathF.Sin(a)) * field.sphereRadius);
            }
        }
        var origin = near ?? centre + pole * field.sphereRadius;
        var screen = player.Host.Runtime.Screen;
        foreach (var p in points.OrderBy(p => Vector3.Distance(p, origin)))
        {
            var s = camera.WorldToScreenPoint(p);
            // Clear of the interface along the edges.
            if (s.Z > 0f && s.X > screen.Width * 0.15f && s.X < screen.Width * 0.8f && s.Y > screen.Height * 0.25f && s.Y < screen.Height * 0.85f)
                yield return new Vector2(s.X, s.Y);
        }
    }
}
