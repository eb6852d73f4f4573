using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Scenes;
using PlanetRail.Shell;
using PlanetRail.TestTrain;

namespace PlanetRail.Tests.Shell;

/// <summary>The keyboard test train's scene as the game opens it, on a headless host of its own.</summary>
internal sealed class TestTrainScene : IDisposable
{
    public TestTrainScene(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width: width, height: height);
        GameBoot.Start(Host.Runtime, BuildList.TestTrainIndex);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public TrainAndBogeyController Train => EngineObject.FindObjectOfType<TrainAndBogeyController>()!;

    public Transform Head => Train.Transform;

    public Transform Camera => Train.cameraTransform!;

    public Vector3 Centre => Train.sphereCenter!.Position;

    public Button AddButton => Host.Runtime.Ui.Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<Button>()).Single(b => b.GameObject.Name == "AddBogeyButton");

    public Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Tap(KeyCode key)
    {
        Host.Runtime.Input.SetKey(key, true);
        Host.Step();
        Host.Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Holds keys with the train parked until the axes are full, then runs one step of <paramref name="seconds"/> with the train driving.</summary>
    public void DriveOneStep(float seconds, params KeyCode[] keys)
    {
        Train.Enabled = false;
        foreach (var key in keys)
            Host.Runtime.Input.SetKey(key, true);
        Host.RunSeconds(0.5f);
        Train.Enabled = true;
        Host.FrameTime = seconds;
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
