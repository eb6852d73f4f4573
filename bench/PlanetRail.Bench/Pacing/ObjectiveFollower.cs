using PlanetRail.Data;
using PlanetRail.Mining;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Bench.Pacing;

/// <summary>
/// The second script: reads the objectives card and does what it asks as soon as the coins (and
/// the energy, for research) allow, keeping those coins back from the train upgrades meanwhile.
/// The first three objectives come from mining and buying; the rest are done in build mode.
/// </summary>
internal sealed class ObjectiveFollower
{
    // After acting, the card takes its animation to move on; no second try before this.
    private const double RetrySeconds = 5.0;

    private readonly GamePlayer player;
    private readonly UpgradeShopper shopper;
    private readonly PlanetLog log;
    private readonly BuildModeHands hands;
    private AllObjectives? seen;
    private double triedAt = double.NegativeInfinity;

    public ObjectiveFollower(GamePlayer player, UpgradeShopper shopper, PlanetLog log)
    {
        this.player = player;
        this.shopper = shopper;
        this.log = log;
        hands = new BuildModeHands(player);
    }

    public void Tick(MiningGameManager hub)
    {
        if (ObjectivesPanel.instance is not { CanShowObjective: true } card)
            return;
        if (card.AllobjectivesCompleted)
        {
            if (log.ChainDoneMinute is null)
            {
                log.ChainDoneMinute = player.Minutes;
                log.Objectives.Add((card.CurrentObjective, player.Minutes));
            }
            shopper.Reserve = 0;
            return;
        }
        var objective = card.CurrentObjective;
        if (seen != objective)
        {
            if (seen is { } done)
                log.Objectives.Add((done, player.Minutes));
            seen = objective;
            triedAt = double.NegativeInfinity;
        }
        var (coins, energy) = Needs(hub, objective);
        shopper.Reserve = coins;
        if (player.Seconds - triedAt < RetrySeconds || GamePlayer.Coins < coins || hub.CountOf(ResourceType.Energy) < energy || coins == 0 && energy == 0)
            return;
        triedAt = player.Seconds;
        Act(hub, objective);
        hands.Leave(hub);
    }

    private void Act(MiningGameManager hub, AllObjectives objective)
    {
        switch (objective)
        {
            case AllObjectives.PLACE_A_WINDMILL:
                hands.Place(hub, BuildingType.WindMill, ResourceType.Energy, near: null);
                break;
            case AllObjectives.PLACE_A_GARAGE:
                hands.Place(hub, BuildingType.NpcProducer, ResourceType.Energy, near: Windmill()?.Transform.Position);
                break;
            case AllObjectives.PLACE_A_DRILL:
                hands.Place(hub, BuildingType.Driller, ResourceType.Coal, near: Windmill()?.Transform.Position);
                break;
            case AllObjectives.FORGE_IRON:
                hands.Unlock(hub, ResourceType.Iron);
                break;
            default:
                if (FirstNode(objective) is { } node)
                    hands.StartResearch(hub, node);
                break;
        }
    }

    private static Building? Windmill() => BuildingManager.instance?.placedBuildings.FirstOrDefault(b => b.buildingType == BuildingType.WindMill);

    // The price the screen shows for what the objective asks: the shop's price, the row's unlock
    // price, or the first node of the tree (nothing while that node runs or once it is done).
    private static (int Coins, int Energy) Needs(MiningGameManager hub, AllObjectives objective)
    {
        switch (objective)
        {
            case AllObjectives.PLACE_A_WINDMILL:
                return (ShopPrice(BuildingType.WindMill), 0);
            case AllObjectives.PLACE_A_GARAGE:
                return (ShopPrice(BuildingType.NpcProducer), 0);
            case AllObjectives.PLACE_A_DRILL:
                return (ShopPrice(BuildingType.Driller), 0);
            case AllObjectives.FORGE_IRON:
                return (hub.UpgradesDataSO?.ResourceUpgrade.FirstOrDefault(r => r.resourceType == ResourceType.Iron)?.UnlockPrice ?? 0, 0);
        }
        if (FirstNode(objective) is not { } node || ResearchPanel.instance is not { } panel
            || panel.IsRunning(node) || panel.IsCompleted(node.Index, node.BuildingType))
            return (0, 0);
        return (node.RequiredCoins, node.RequiredEnergy);
    }

    private static int ShopPrice(BuildingType kind) => BuildingManager.instance?.BuildingSpawnButtons.FirstOrDefault(b => b.buildingType == kind)?.Price ?? 0;

    private static ResearchData? FirstNode(AllObjectives objective)
    {
        var kind = objective switch
        {
            AllObjectives.RESEARCH_WINDMILL => BuildingType.WindMill,
            AllObjectives.RESEARCH_GARAGE => BuildingType.NpcProducer,
            AllObjectives.RESEARCH_DRILL => BuildingType.Driller,
            AllObjectives.RESEARCH_MINE => BuildingType.Miner,
            _ => BuildingType.None,
        };
        return kind == BuildingType.None ? null : ResearchPanel.instance?.researchData.Where(d => d.BuildingType == kind && d.Layer == 0).MinBy(d => d.Index);
    }
}
