namespace PlanetRail.Engine.Hosting;

/// <summary>
/// The devices a <see cref="HostPass"/> runs with. Each one left out is a null device: no screen
/// keeps the runtime's own size and never closes, no input source feeds nothing (tests feed
/// <see cref="Runtime.Input"/> themselves), no clock reads no time, and the rest do nothing.
/// </summary>
public sealed record HostDevices
{
    /// <summary>The window: its size and its close request.</summary>
    public IHostScreen? Screen { get; init; }

    /// <summary>Feeds the input before every pass's steps.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Plays the sounds after every pass's steps.</summary>
    public IAudioOut? Audio { get; init; }

    /// <summary>Draws and shows every pass's frame.</summary>
    public IFrameDrawer? Drawer { get; init; }

    /// <summary>Saved on the last frame of a run on the fixed clock; none asks for no picture.</summary>
    public IScreenshot? Screenshot { get; init; }

    /// <summary>The real clock's frame time and pacing.</summary>
    public IFrameClock? Clock { get; init; }

    /// <summary>Takes each pass's figures; a pass that saves the screenshot is not one of them.</summary>
    public IFrameStats? Stats { get; init; }

    /// <summary>
    /// Whether a run takes each pass's steps on a thread of its own while the drawer shows the
    /// frame before (after <see cref="IFrameDrawer.Send"/>): the same steps on the same input,
    /// overlapped with the present. The drawer and the devices must then leave the runtime alone
    /// from Send to the end of <see cref="IFrameDrawer.Present"/>.
    /// </summary>
    public bool StepAhead { get; init; }
}
