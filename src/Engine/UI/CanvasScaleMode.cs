namespace PlanetRail.Engine;

/// <summary>How a screen overlay canvas scales its reference layout with the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// By the screen's shorter side against the reference's shorter side, so the canvas is never
    /// smaller than the reference's shorter side on either axis, landscape or portrait.
    /// </summary>
    ShorterSide,

    /// <summary>By the log-average of the width and height ratios, weighted by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
