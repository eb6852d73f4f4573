using System.Collections;
using System.Reflection;
using System.Text.Json;
using PlanetRail.Engine;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Data;

/// <summary>
/// The save file: read whole, written whole through a temporary file. A file that cannot be
/// read is set aside under a new name and reported, and the planet starts fresh; a file that
/// cannot be set aside is never written over; nothing here throws into the game loop.
/// </summary>
public static class SaveFile
{
    /// <summary>Appended to the data folder to make the file's path.</summary>
    public const string FileName = "/savegame.json";

    /// <summary>The save file's path in a data folder.</summary>
    public static string PathIn(string dataFolder) => dataFolder + FileName;

    /// <summary>
    /// The file's records; a new empty record when the file is missing or unreadable, in which
    /// case <paramref name="existed"/> is false. An unparsable file is kept aside; a file that
    /// can't be opened, or can't be kept aside, is left alone and never written over in this run.
    /// </summary>
    public static GameSaveData Load(string path, out bool existed)
    {
        var result = StoredFile.Read(path, "save file", "the planet starts fresh", Runtime.Current.Log, Parse, out var data);
        existed = result == StoredFileRead.Read;
        if (result == StoredFileRead.Refused)
            Runtime.Current.Folder.KeepUnwritten(path);
        return data ?? new GameSaveData();
    }

    /// <summary>
    /// Keeps a copy of a file that holds a record the game can't use, so the next save, which
    /// replaces that record, loses nothing. When no copy can be made the file is not written
    /// over in this run.
    /// </summary>
    public static void KeepCopy(string path, string problem)
    {
        try
        {
            var copy = AtomicFile.CopyAside(path, DateTime.UtcNow);
            Debug.LogError($"The save file {path} {problem}; a copy was kept as {copy} and the planet starts fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save file {path} {problem} and no copy of it could be kept ({e.Message}); the planet starts fresh, and the file is not written over in this session.");
            Runtime.Current.Folder.KeepUnwritten(path);
        }
    }

    /// <summary>Replaces the file's content with the records; false (and logged) when it cannot be written.</summary>
    public static bool Save(string path, GameSaveData data)
    {
        var folder = Runtime.Current.Folder;
        if (folder.IsKeptUnwritten(path))
        {
            if (folder.ReportUnwritten(path))
                Debug.LogError($"The save file {path} is not written in this session: it holds progress the game could not read or keep aside.");
            return false;
        }
        try
        {
            AtomicFile.Write(path, data, static (stream, records) => Json.Write(stream, records));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or JsonException)
        {
            Debug.LogError($"The save file {path} could not be written ({e.Message}).");
            return false;
        }
    }

    private static GameSaveData Parse(string text)
    {
        var data = Json.FromJson<GameSaveData>(text);
        if (FindMissing(data, "") is { } missing)
            throw new JsonException(missing + " is null");
        return data;
    }

    // A null where a fresh record has a list or record is a file of another shape: the
    // restore would trip over it mid-way, so it is treated as unreadable. Returns the path of
    // the first such field.
    private static string? FindMissing(object record, string where)
    {
        var type = record.GetType();
        var fresh = Activator.CreateInstance(type);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType)
                continue;
            var name = where + field.Name;
            var value = field.GetValue(record);
            if (value is null)
            {
                if (field.GetValue(fresh) is not null)
                    return name;
                continue;
            }
            if (value is string)
                continue;
            if (value is not IList list)
            {
                if (FindMissing(value, name + ".") is { } inner)
                    return inner;
                continue;
            }
            if (field.FieldType.IsGenericType && field.FieldType.GetGenericArguments()[0].IsValueType)
                continue;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not { } item)
                    return $"{name}[{i}]";
                if (FindMissing(item, $"{name}[{i}].") is { } inner)
                    return inner;
            }
        }
        return null;
    }
}
