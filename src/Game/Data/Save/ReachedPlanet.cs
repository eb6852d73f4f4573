using PlanetRail.Engine;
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
        var path = SaveFile.PathIn(dataFolder);
        // No file, or a folder in its place, holds no record; the planet's own load reports what
        // needs reporting, and reading it here as well would report it twice.
        if (!HasContent(path))
            return;
        var levels = SaveFile.Load(path, out var existed).levels;
        if (!existed)
            return;

        var highest = 0;
        var driven = false;
        for (var slot = BuildList.MenuIndex + 1; slot < levels.Count; slot++)
        {
            if (levels[slot]?.levelData is not { } record || !IsPlayed(record))
                continue;
            highest = slot;
            driven |= record.TotalDestroyedCubes > 0 || record.cubeCircleIndices?.Contains(-1) == true;
        }
        if (highest == 0)
            return;

        var planet = Math.Min(highest, BuildList.PlanetCount);
        PlayerPrefs.SetInt(MiningGameManager.CurrentPlanetKey, planet);
        var tutorial = driven && !IsStored(MiningGameManager.TutorialDoneKey);
        if (tutorial)
            PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        Debug.Log($"The preferences hold no reached planet; planet {planet} is taken from the save file's records"
            + (tutorial ? ", and the tutorial counts as done." : "."));
    }

    // The restore's filler test turned round: a record with cubes, track or wagons was written by a planet that was played.
    private static bool IsPlayed(SaveData record)
        => record.cubePositions?.Count > 0 || record.splinePoints?.Count > 0 || record.BogeyLevels?.Count > 0 || record.TotalBogeys != 0;

    // Read first: a value of another type under the key is left out by the read, so it counts as none.
    private static bool IsStored(string key)
    {
        PlayerPrefs.GetInt(key, 0);
        return PlayerPrefs.HasKey(key);
    }

    private static bool HasContent(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
