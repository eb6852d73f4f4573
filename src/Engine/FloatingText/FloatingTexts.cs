using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Creates floating text popups at world positions in the current runtime.</summary>
public static class FloatingTexts
{
    /// <summary>Shows a text at a world position in a style (the default style when null).</summary>
    public static FloatingText Spawn(FloatingTextStyle? style, string text, Vector3 worldPosition)
        => RenderState.Current.FloatingTexts.Spawn(style, text, worldPosition);

    /// <summary>The live popups of the current runtime, oldest first.</summary>
    public static IReadOnlyList<FloatingText> Active => RenderState.Current.FloatingTexts.Active;
}
