/*
 * Turns engine colours into Raylib's through their byte channels; Hex tints in floats before that
 * conversion.
 */
using PlanetRail.Engine;
using RColor = Raylib_cs.Color;

namespace PlanetRail.Desktop.Ui;

/// <summary>Conversions from engine colours to the drawing library's bytes.</summary>
internal static class RaylibColor
{
    public static RColor From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>
    /// Bits above the low 24 are ignored: 0xFF8000 splits into 255, 128, 0.
    /// </summary>
    public static RColor Hex(uint rgb, Color tint) => From(new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f) * tint);
}
