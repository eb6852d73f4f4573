using System.Globalization;

namespace PlanetRail.Engine.Storage;

/// <summary>
/// The key-value preferences store: ints, floats and texts by key, kept in one JSON file in the
/// data folder. Changes are written at the end of the frame in which they happen, on
/// <see cref="Save"/> and at quit, always through <see cref="AtomicFile"/>. The file is read
/// under <see cref="StoredFile"/>'s policy: one whose content can't be read is set aside and the
/// store starts empty; one that can't be opened is left alone, and the store then keeps its
/// values in memory only for the session. Entries that don't fit their type are left out one by
/// one, and so is an entry read as another type than the one it holds; the file as read is
/// copied aside before the first write drops them.
/// </summary>
public sealed class PrefsStore
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly string path;
    private readonly LogBook log;
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();
    private bool dirty;
    private bool failureReported;
    private readonly DataFolder folder;
    private bool hasDroppedEntries;

    internal PrefsStore(string path, LogBook log, DataFolder folder)
    {
        this.path = path;
        this.log = log;
        this.folder = folder;
        Load();
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath => path;

    /// <summary>Whether any type of value is stored under the key.</summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>
    /// The int under the key, or the default when none is stored as an int. A value of another
    /// type under the key is left out of the store, as an entry of the file that doesn't fit is.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (ints.TryGetValue(key, out var v))
            return v;
        LeaveOutOtherType(key, "an int");
        return defaultValue;
    }

    /// <summary>
    /// The float under the key, or the default when none is stored as a float. A value of another
    /// type under the key is left out of the store, as an entry of the file that doesn't fit is.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (floats.TryGetValue(key, out var v))
            return v;
        LeaveOutOtherType(key, "a float");
        return defaultValue;
    }

    /// <summary>
    /// The text under the key, or the default when none is stored as a text. A value of another
    /// type under the key is left out of the store, as an entry of the file that doesn't fit is.
    /// </summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (strings.TryGetValue(key, out var v))
            return v;
        LeaveOutOtherType(key, "a text");
        return defaultValue;
    }

    /// <summary>Stores an int, replacing any value of another type.</summary>
    public void SetInt(string key, int value)
    {
        Clear(key);
        ints[key] = value;
        dirty = true;
    }

    /// <summary>Stores a float, replacing any value of another type.</summary>
    public void SetFloat(string key, float value)
    {
        Clear(key);
        floats[key] = value;
        dirty = true;
    }

    /// <summary>Stores a text, replacing any value of another type.</summary>
    public void SetString(string key, string value)
    {
        Clear(key);
        strings[key] = value;
        dirty = true;
    }

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        if (Clear(key))
            dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes the store to disk now. Does nothing on disk when the file could not be opened at
    /// start, so a file the game can't read is never written over.
    /// </summary>
    public void Save()
    {
        if (folder.IsKeptUnwritten(path))
        {
            // Quiet at quit when nothing changed; one line for the session when something did.
            if (dirty && folder.ReportUnwritten(path))
                log.Write(LogLevel.Warning, $"Preference changes are kept in memory only: the preferences file {path} is not written in this session.");
            dirty = false;
            return;
        }
        var text = PrefsFile.Format(ints, floats, strings);
        try
        {
            KeepDroppedEntries();
            AtomicFile.WriteAllText(path, text);
            dirty = false;
            failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still dirty, so the next frame tries again; one line per run of failures is enough.
            if (!failureReported)
                log.Write(LogLevel.Error, $"Could not write the preferences to {path}: {e.Message}");
            failureReported = true;
        }
    }

    internal void FlushIfDirty()
    {
        if (dirty)
            Save();
    }

    private bool Clear(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    // Every reader of a key reads it as one type, so a value of another type (an edited file, a
    // float where a flag belongs) is one no reader would ever see: it goes, with the same line and
    // the same copy at the next write as an entry that did not fit at load.
    private void LeaveOutOtherType(string key, string expected)
    {
        string held;
        if (ints.Remove(key, out var i))
            held = "the int " + i.ToString(CultureInfo.InvariantCulture);
        else if (floats.Remove(key, out var f))
            held = "the float " + f.ToString(CultureInfo.InvariantCulture);
        else if (strings.Remove(key, out var s))
            held = "the text " + PrefsFile.Quote(s);
        else
            return;
        log.Write(LogLevel.Warning, $"The preferences file {path}: the entry {PrefsFile.Quote(key)} holds {held} where {expected} is read; it was left out.");
        hasDroppedEntries = true;
    }

    private void Load()
    {
        var result = StoredFile.Read(path, "preferences file", "the preferences start empty", log, PrefsFile.Parse, out var content);
        if (result == StoredFileRead.Refused)
            folder.KeepUnwritten(path);
        if (content is null)
            return;
        foreach (var (key, value) in content.Ints)
            ints[key] = value;
        foreach (var (key, value) in content.Floats)
            floats[key] = value;
        foreach (var (key, value) in content.Strings)
            strings[key] = value;
        const int MaxLines = 50;
        foreach (var line in content.Skipped.Take(MaxLines))
            log.Write(LogLevel.Warning, $"The preferences file {path}: {line}.");
        if (content.Skipped.Count > MaxLines)
            log.Write(LogLevel.Warning, $"The preferences file {path}: {content.Skipped.Count - MaxLines} more entries were left out.");
        hasDroppedEntries = content.Skipped.Count > 0;
    }

    // The first write would lose what was left out at load; a copy keeps it for whoever edited the file.
    private void KeepDroppedEntries()
    {
        if (!hasDroppedEntries)
            return;
        hasDroppedEntries = false;
        // A value set in this session and never written has no file to keep.
        if (!File.Exists(path))
            return;
        try
        {
            var copy = AtomicFile.CopyAside(path, DateTime.UtcNow);
            log.Write(LogLevel.Warning, $"The preferences file {path} as it was read, with the entries left out, was kept as {copy}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing entries the game could not use anyway is no reason to stop saving the rest.
            log.Write(LogLevel.Warning, $"The preferences file {path} could not be copied aside before the entries left out were dropped ({e.Message}).");
        }
    }
}
