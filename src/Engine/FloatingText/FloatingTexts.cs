using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Creates floating text popups at world positions.</summary>
public static class FloatingTexts
{
    /// <summary>Shows a text at a world position in a style.</summary>
    public static void Spawn(FloatingTextStyle style, string text, Vector3 position) { }
}
