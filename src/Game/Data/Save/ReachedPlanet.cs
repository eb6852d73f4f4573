using System.Text.Json;
using PlanetRail.Engine;
using PlanetRail.Engine.Storage;
using PlanetRail.Mining;
using PlanetRail.Scenes;

namespace PlanetRail.Data;

/// <summary>
/// The reached planet when the preferences have lost it. It is kept only in the preferences, but
/// the save file holds a record of every planet played, so a deleted or damaged preferences file
/// need not send the player back to the first planet and its tutorial.
/// </summary>
public static class ReachedPlanet
{
    /// <summary>
    /// When the preferences hold no "CurrentPlanet", stores the highest planet with a played record
    /// in the save file in the data folder (at most the last planet of the build), and marks the
    /// tutorial done when a record shows broken cubes and no "TutorialDone" is stored. Runs before
    /// the first scene, so the menu, the map and a planet opened directly all read it; later
    /// launches find it stored.
    /// </summary>
    public static void TakeFromSave(string dataFolder)
    {
        if (IsStored(MiningGameManager.CurrentPlanetKey))
            return;
        if (Peek(SaveFile.PathIn(dataFolder)) is not { } levels)
            return;

        var highest = 0;
        var driven = false;
        for (var slot = BuildList.MenuIndex + 1; slot < levels.Count; slot++)
        {
            if (levels[slot]?.levelData is not { } record || SaveFile.FindMissing(record, "") is not null || SaveRecordCheck.IsFiller(record))
                continue;
            highest = slot;
            driven |= record.TotalDestroyedCubes > 0 || record.cubeCircleIndices.Contains(-1);
        }
        if (highest == 0)
            return;

        var planet = Math.Min(highest, BuildList.PlanetCount);
        PlayerPrefs.SetInt(MiningGameManager.CurrentPlanetKey, planet);
        var tutorial = driven && !IsStored(MiningGameManager.TutorialDoneKey);
        if (tutorial)
            PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        // Planet 1 with the tutorial as it was is what a player who never unlocked planet 2 has anyway.
        if (planet > 1 || tutorial)
            Debug.Log($"The preferences hold no reached planet; planet {planet} is taken from the save file's records"
                + (tutorial ? ", and the tutorial counts as done." : "."));
    }

    // Read first: a value of another type under the key is left out by the read, so it counts as none.
    private static bool IsStored(string key)
    {
        PlayerPrefs.GetInt(key, 0);
        return PlayerPrefs.HasKey(key);
    }

    // The file's records as they stand, or none. Only a look: whatever in the file needs a report,
    // a repair or a copy gets it from the planet's own load, once; a file that can't be read in one
    // piece here gives no planet now, and the repaired file gives it at the next launch.
    private static List<LevelSaveData>? Peek(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length == 0 || file.Length > StoredFile.MaxBytes)
                return null;
            return Json.FromJson<GameSaveData>(File.ReadAllText(path)).levels;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
