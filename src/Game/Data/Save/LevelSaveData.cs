namespace PlanetRail.Data;

/// <summary>One scene's slot in the save file.</summary>
public sealed class LevelSaveData
{
    public SaveData levelData = new();
}
