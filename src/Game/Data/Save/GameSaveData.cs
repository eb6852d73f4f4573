namespace PlanetRail.Data;

/// <summary>The save file's root: one record per scene, at the scene's build index.</summary>
public sealed class GameSaveData
{
    public List<LevelSaveData> levels = new();

    /// <summary>Kept for the file's shape; always 0.</summary>
    public int currentLevelIndex;
}
