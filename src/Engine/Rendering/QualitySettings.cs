namespace PlanetRail.Engine;

/// <summary>The quality level of the current runtime: 0 "Low", 1 "Medium", 2 "High".</summary>
public static class QualitySettings
{
    /// <summary>The level names by index.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { "Low", "Medium", "High" };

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
