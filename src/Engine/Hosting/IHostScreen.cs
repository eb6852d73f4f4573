namespace PlanetRail.Engine.Hosting;

/// <summary>The window a host draws into: its size now and whether the user or the system asked to close it.</summary>
public interface IHostScreen
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }

    /// <summary>Whether the window should close: the pass stops before its next frame.</summary>
    bool CloseRequested { get; }

    /// <summary>Takes the window's pending events in a pass that shows no new frame, so the window stays responsive.</summary>
    void PollEvents()
    {
    }
}
