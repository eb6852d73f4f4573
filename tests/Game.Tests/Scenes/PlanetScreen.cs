using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.Train;

namespace PlanetRail.Tests.Scenes;

/// <summary>
/// The planet fixture on a screen of a given size, as a new player first sees it (a fresh planet
/// with the tutorial pending, the loading panel gone and the rocket landed), with the panels of
/// the mining screen by name.
/// </summary>
internal sealed class PlanetScreen : IDisposable
{
    /// <summary>Window sizes from the smallest to the largest, landscape, square and portrait.</summary>
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 640, 480 }, { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 2560, 480 },
        { 1024, 1024 }, { 720, 1280 }, { 480, 640 }, { 1440, 2560 },
    };

    private readonly PlanetScene scene;

    public PlanetScreen(int width, int height) => scene = new PlanetScene(tutorialDone: false, pastLanding: true, width: width, height: height);

    public HeadlessHost Host => scene.Host;

    public MiningGameManager Hub => scene.Hub;

    public FollowSplineAndRotateSphere Train => scene.TrainController;

    public Rect ScreenBounds => new(0f, 0f, Host.Runtime.Screen.Width, Host.Runtime.Screen.Height);

    /// <summary>The line shown while the planet turns back to its start, as laid out now.</summary>
    public Rect TurningBackText => RectOf(Hub.sphereRotation!.ResettingText!);

    /// <summary>The panels of the mining screen by name, as laid out now (shown or not).</summary>
    public IReadOnlyList<(string Name, Rect Rect)> Panels()
    {
        var hub = Hub;
        var panels = new List<(string, Rect)>();
        foreach (var button in hub.allUpgradeButtons)
            panels.Add((button.upgradeType.ToString(), RectOf(button.GameObject)));
        panels.Add(("mode button", RectOf(hub.MineOrBuildTxt!.Transform.Parent!.GameObject)));
        panels.Add(("coin counter", RectOf(hub.CoinsTxt!.Transform.Parent!.GameObject)));
        panels.Add(("cargo gauge", RectOf(hub.CapacityTxt!.Transform.Parent!.GameObject)));
        panels.Add(("depot tag", RectOf(hub.DepositIndicatorPanel!)));
        panels.Add(("hold prompt", RectOf(hub.HoldToMoveObject!)));
        panels.Add(("release prompt", RectOf(hub.RelaseToStopObject!)));
        return panels;
    }

    public void Dispose() => scene.Dispose();

    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    public static bool Inside(Rect inner, Rect outer)
        => inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
