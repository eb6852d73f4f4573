using System.Text.Json;
using System.Text.Json.Nodes;

namespace PlanetRail.Engine.Storage;

/// <summary>
/// The key-value preferences store: ints, floats and texts by key, kept in one JSON file in the
/// data folder. Changes are written at the end of the frame in which they happen, on
/// <see cref="Save"/> and at quit, always through <see cref="AtomicFile"/>. A file that cannot
/// be read is set aside and reported; the store then starts empty.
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

    internal PrefsStore(string path, LogBook log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath => path;

    /// <summary>Whether any type of value is stored under the key.</summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>The int under the key, or the default when none is stored as an int.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The float under the key, or the default when none is stored as a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The text under the key, or the default when none is stored as a text.</summary>
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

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

    /// <summary>Writes the store to disk now.</summary>
    public void Save()
    {
        try
        {
            var root = new JsonObject
            {
                ["int"] = ToObject(ints, v => JsonValue.Create(v)),
                ["float"] = ToObject(floats, v => JsonValue.Create(v)),
                ["string"] = ToObject(strings, v => JsonValue.Create(v)),
            };
            AtomicFile.WriteAllText(path, root.ToJsonString(Json.NodeOptions));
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

    private void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false })
                as JsonObject ?? throw new JsonException("the file holds no JSON object");
            Read(root, "int", ints, n => n.GetValue<int>());
            Read(root, "float", floats, n => ReadFloat(n));
            Read(root, "string", strings, n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            try
            {
                var aside = AtomicFile.SetAside(path, DateTime.UtcNow);
                log.Write(LogLevel.Error, $"The preferences file {path} could not be read ({e.Message}); it was kept as {aside} and the preferences start empty.");
            }
            catch (IOException moveError)
            {
                log.Write(LogLevel.Error, $"The preferences file {path} could not be read ({e.Message}) nor set aside ({moveError.Message}).");
            }
        }
    }

    private static float ReadFloat(JsonNode n)
        => n.GetValueKind() == JsonValueKind.String ? float.Parse(n.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture) : n.GetValue<float>();

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> toNode)
    {
        var o = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            o[key] = toNode(values[key]);
        return o;
    }

    private static void Read<T>(JsonObject root, string section, Dictionary<string, T> into, Func<JsonNode, T> read)
    {
        if (root[section] is not JsonObject o)
            return;
        foreach (var (key, node) in o)
        {
            if (node is not null)
                into[key] = read(node);
        }
    }
}
