using PlanetRail.Engine;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// What each quality level draws, so a slow machine can trade look for speed: the share of
/// particles drawn (every one, every second, every fourth) and the copies that outline a floating
/// number (eight, four, or one drop shadow).
/// </summary>
internal readonly record struct QualityProfile(int ParticleStride, int OutlineCopies)
{
    private static readonly QualityProfile[] Levels =
    {
        new(ParticleStride: 1, OutlineCopies: 8),
        new(ParticleStride: 2, OutlineCopies: 4),
        new(ParticleStride: 4, OutlineCopies: 1),
    };

    /// <summary>The profile of a level index (<see cref="QualitySettings.Names"/>); an unknown index draws as the highest.</summary>
    public static QualityProfile For(int level) => level >= 0 && level < Levels.Length ? Levels[level] : Levels[QualitySettings.High];

    /// <summary>The profile of a runtime's current level.</summary>
    public static QualityProfile Of(Runtime runtime) => For(RenderState.Of(runtime).QualityLevel);
}
