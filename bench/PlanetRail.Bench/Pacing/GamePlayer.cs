using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Shell;

namespace PlanetRail.Bench.Pacing;

/// <summary>
/// A player's hands and eyes on the real game: the space key held to drive, mouse clicks on
/// the buttons the screen shows, and the game clock the timeline is written in. The wall clock
/// the research reads runs with the game clock, as it would on a machine left playing.
/// </summary>
internal sealed class GamePlayer : IDisposable
{
    public GamePlayer(string dataPath)
    {
        Host = new HeadlessHost(dataPath, captureLog: false);
        GameBoot.Start(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    /// <summary>Game seconds played since the first step.</summary>
    public double Seconds { get; private set; }

    public double Minutes => Seconds / 60.0;

    /// <summary>The planet scene's hub while a planet is open (null on the menu and during a load).</summary>
    public static MiningGameManager? Hub => MiningGameManager.instance is { } hub && Behaviour.Exists(hub) ? hub : null;

    public bool Driving { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Seconds += Host.FrameTime;
            Host.UtcNow = HeadlessHost.StartUtc.AddSeconds(Seconds);
        }
    }

    public void RunSeconds(double seconds) => Step(Math.Max(1, (int)Math.Round(seconds / Host.FrameTime)));

    /// <summary>Holds (or lets go of) the space key, the desktop's way to drive while the mouse is free for buttons.</summary>
    public void Drive(bool held)
    {
        Driving = held;
        Host.Runtime.Input.SetKey(KeyCode.Space, held);
    }

    /// <summary>Whether a button is on screen and can be pressed.</summary>
    public static bool Usable(Button? button) => button is not null && button.GameObject.ActiveInHierarchy && button.Interactable;

    /// <summary>A mouse click in the middle of a button, when it is on screen and can be pressed.</summary>
    public bool Click(Button? button)
    {
        if (!Usable(button))
            return false;
        ClickAt(button!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        return true;
    }

    public void ClickAt(Vector2 point)
    {
        Host.Press(point);
        Step();
        Host.Release();
        Step();
    }

    /// <summary>The shown button of that name under a part of the interface.</summary>
    public static Button? Find(GameObject? root, string name)
        => root?.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    public static int Coins => Hub?.CountOf(Data.ResourceType.Coins) ?? 0;

    public void Dispose() => Host.Dispose();
}
