namespace PlanetRail.Engine;

/// <summary>
/// The quality level of the current runtime: 0 "High" (the default), 1 "Medium", 2 "Low". The
/// engine only keeps the level; a host draws less at the lower ones so a slow machine keeps its
/// frame rate.
/// </summary>
public static class QualitySettings
{
    /// <summary>Index of the "High" level.</summary>
    public const int High = 0;

    /// <summary>Index of the "Medium" level.</summary>
    public const int Medium = 1;

    /// <summary>Index of the "Low" level.</summary>
    public const int Low = 2;

    /// <summary>The level names by index.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { "High", "Medium", "Low" };

    /// <summary>The current level index.</summary>
    public static int GetQualityLevel() => RenderState.Current.QualityLevel;

    /// <summary>Sets the level; an index out of range is logged and ignored.</summary>
    public static void SetQualityLevel(int index)
    {
        if (index < 0 || index >= Names.Count)
        {
            Debug.LogError($"Quality level {index} does not exist.");
            return;
        }
        RenderState.Current.QualityLevel = index;
    }
}
