/*
 * Keeps two shared looks for floating text; in both, Rise equals Duration, so the larger gold one
 * climbs no faster.
 */
using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>The looks of the floating numbers.</summary>
internal static class FloatingStyles
{
    public static readonly FloatingTextStyle Deposit = new() { Color = new Color(1f, 0.85f, 0.25f), FontSize = 40f, Duration = 1.2f, Rise = 1.2f };

    public static readonly FloatingTextStyle Resource = new() { Color = Color.White, FontSize = 32f, Duration = 1f, Rise = 1f };
}
