namespace PlanetRail.Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, on top of the 3D view.</summary>
    ScreenOverlay,

    /// <summary>In the world at its object's position, facing the camera, sized by its object's scale.</summary>
    WorldSpace,
}
