namespace PlanetRail.Engine.Hosting;

/// <summary>Draws the runtime's scene once per host pass.</summary>
public interface IFrameDrawer
{
    /// <summary>Starts the frame.</summary>
    void Begin();

    /// <summary>
    /// Gathers from the runtime what the next <see cref="Draw"/> needs, without touching the
    /// window: a pass that steps ahead calls it right after the steps, on their thread. Draw
    /// gathers for itself when this was not called. May throw, and the pass keeps going.
    /// </summary>
    void Prepare(Runtime runtime)
    {
    }

    /// <summary>Draws everything the runtime describes; may throw, and the pass keeps going.</summary>
    void Draw(Runtime runtime);

    /// <summary>
    /// Hands the frame over to be shown and takes the window's pending events; after it the
    /// drawer no longer reads the runtime, so the next steps may run while <see cref="Present"/> shows the frame.
    /// </summary>
    void Send()
    {
    }

    /// <summary>Shows the frame.</summary>
    void Present();
}
