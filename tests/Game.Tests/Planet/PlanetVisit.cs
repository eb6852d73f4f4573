using System.Numerics;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Planet;

/// <summary>A player's visit to planet 1 on a host the caller owns; the steps are <see cref="PlanetScene"/>'s.</summary>
internal static class PlanetVisit
{
    public static readonly Vector2 Centre = new(PlanetScene.DefaultWidth / 2f, PlanetScene.DefaultHeight / 2f);

    public static MiningGameManager Hub => PlanetScene.OpenHub();

    public static SpawnCubesOnSphere Field => Hub.spawnCubesOnSphere!;

    public static FollowSplineAndRotateSphere TrainController => Hub.FollowSplineAndRotateSphere!;

    public static string SavePath(HeadlessHost host) => PlanetScene.On(host).SavePath;

    /// <summary>Opens planet 1 past the tutorial and runs its first frame.</summary>
    public static void Open(HeadlessHost host) => PlanetScene.On(host).Open();

    /// <summary>Mines until the wagons carry debris, then drives on to the depot and stops there.</summary>
    public static void MineAndSell(HeadlessHost host) => PlanetScene.On(host).MineAndSell();

    /// <summary>A first visit: the landing, some mining, a stop that saves, and quitting.</summary>
    public static void FirstVisit(HeadlessHost host) => PlanetScene.On(host).FirstVisit();
}
