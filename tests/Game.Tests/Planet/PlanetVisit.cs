using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Planet;

/// <summary>A player's visit to planet 1 on the real scene: open it, mine, sell, quit.</summary>
internal static class PlanetVisit
{
    public static readonly Vector2 Centre = new(640f, 360f);

    public static MiningGameManager Hub => MiningGameManager.instance!;

    public static SpawnCubesOnSphere Field => Hub.spawnCubesOnSphere!;

    public static FollowSplineAndRotateSphere TrainController => Hub.FollowSplineAndRotateSphere!;

    public static string SavePath(HeadlessHost host) => SaveFile.PathIn(host.DataPath);

    /// <summary>Opens planet 1 past the tutorial and runs its first frame.</summary>
    public static void Open(HeadlessHost host)
    {
        PlayerPrefs.SetInt("TutorialDone", 1);
        GameBoot.Start(host.Runtime, 1);
        host.Step();
    }

    // Holds until the wagons carry debris (dropped debris is picked up on the next lap, which
    // takes longer on the wider rings further down), then drives on to the depot and stops there.
    public static void MineAndSell(HeadlessHost host)
    {
        host.Press(Centre);
        host.RunSeconds(3f);
        for (var i = 0; i < 3600 && TrainController.collectedDebris.Count < 10; i++)
            host.Step();
        var depot = Hub.ResourceDepositePosition!;
        for (var i = 0; i < 3600 && !(Vector3.Distance(depot.Position, TrainController.objectToFollow!.Position) < Hub.DepositeRange - 0.5f); i++)
            host.Step();
        host.Release();
        host.Step();
    }

    /// <summary>A first visit: the landing, some mining, a stop that saves, and quitting.</summary>
    public static void FirstVisit(HeadlessHost host)
    {
        Open(host);
        host.RunSeconds(5.5f);
        host.Hold(6f, Centre);
        host.Runtime.Quit();
    }
}
