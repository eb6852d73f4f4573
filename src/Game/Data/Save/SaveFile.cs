using System.Collections;
using System.Reflection;
using System.Text.Json;
using PlanetRail.Engine;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Data;

/// <summary>
/// The save file: read whole, written whole through a temporary file. A file that cannot be
/// read is set aside under a new name and reported, and the planet starts fresh; an entry in it
/// that cannot be read costs only that entry, with a copy of the file kept; a file that cannot
/// be set aside is never written over; nothing here throws into the game loop.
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
    /// A file of the right shape with entries that can't be read loses only those entries (a
    /// planet record that can't be read becomes a fresh one), and a copy of it is kept.
    /// </summary>
    public static GameSaveData Load(string path, out bool existed)
    {
        // A new load: what it drops needs a copy of the file as it is now.
        Copies().Remove(FullPath(path));
        var entries = new EntryLog();
        var result = StoredFile.Read(path, "save file", "the planet starts fresh", Runtime.Current.Log, text => Parse(text, entries), out var data);
        existed = result == StoredFileRead.Read;
        if (result == StoredFileRead.Refused)
            Runtime.Current.Folder.KeepUnwritten(path);
        if (existed)
        {
            entries.Finish($"The save file {path}");
            if (entries.Dropped)
                KeepCopy(path, "holds entries the game could not read", "they are dropped");
        }
        return data ?? new GameSaveData();
    }

    /// <summary>
    /// Keeps a copy of a file that holds a record the game can't use, so the next save, which
    /// replaces that record, loses nothing; <paramref name="outcome"/> says what the game does
    /// instead. One copy is made per load of the file, however many records need it. When no
    /// copy can be made the file is not written over in this run.
    /// </summary>
    public static void KeepCopy(string path, string problem, string outcome = "the planet starts fresh")
    {
        var copies = Copies();
        var key = FullPath(path);
        if (copies.TryGetValue(key, out var kept))
        {
            if (kept is not null)
                Debug.LogError($"The save file {path} {problem}; a copy was kept as {kept} and {outcome}.");
            else
                Debug.LogError($"The save file {path} {problem} and no copy of it could be kept; {outcome}, and the file is not written over in this session.");
            return;
        }
        try
        {
            var copy = AtomicFile.CopyAside(path, DateTime.UtcNow);
            copies[key] = copy;
            Debug.LogError($"The save file {path} {problem}; a copy was kept as {copy} and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copies[key] = null;
            Debug.LogError($"The save file {path} {problem} and no copy of it could be kept ({e.Message}); {outcome}, and the file is not written over in this session.");
            Runtime.Current.Folder.KeepUnwritten(path);
        }
    }

    // The copies kept since each file's last load, by full path (none when the copy failed).
    private static Dictionary<string, string?> Copies() => Services.Current.GetOrAdd(() => new KeptCopies()).ByPath;

    private static string FullPath(string path) => Path.GetFullPath(path);

    private sealed class KeptCopies
    {
        public readonly Dictionary<string, string?> ByPath = new(StringComparer.Ordinal);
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

    // One read of the whole document for a good file; a file that fails it is read again entry
    // by entry, so a bad entry costs that entry.
    private static GameSaveData Parse(string text, EntryLog entries)
    {
        try
        {
            var data = Json.FromJson<GameSaveData>(text);
            if (FindMissing(data, "") is null)
                return data;
        }
        catch (JsonException)
        {
        }
        return SaveFileEntries.Read(text, entries);
    }

    // A null where a fresh record has a list or record is a record of another shape: the
    // restore would trip over it mid-way, so the record is not read. Returns the path of the
    // first such field.
    internal static string? FindMissing(object record, string where)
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
