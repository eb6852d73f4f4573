namespace PlanetRail.Engine.Hosting;

/// <summary>Draws the runtime's scene once per host pass.</summary>
public interface IFrameDrawer
{
    /// <summary>Starts the frame.</summary>
    void Begin();

    /// <summary>Draws everything the runtime describes; may throw, and the pass keeps going.</summary>
    void Draw(Runtime runtime);

    /// <summary>Shows the frame.</summary>
    void Present();
}
