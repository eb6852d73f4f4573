using System.Text.Json;
using System.Text.Json.Nodes;
using PlanetRail.Engine;

namespace PlanetRail.Data;

/// <summary>
/// Reads a save file that failed to read in one piece, one planet record at a time and, in a
/// record that fails, one building, research slot and completed research at a time. An entry that
/// can't be read is dropped and a planet record that still can't be read becomes a fresh one, each
/// with a line; only a text that is not JSON of the file's overall shape is unreadable as a whole.
/// </summary>
internal static class SaveFileEntries
{
    private const string Levels = nameof(GameSaveData.levels);
    private const string LevelData = nameof(LevelSaveData.levelData);
    private const string Buildings = nameof(SaveData.buildingData);
    private const string Slots = nameof(SaveData.ReSearchSlots);
    private const string Completed = nameof(SaveData.CompletedResearchList);

    /// <summary>The file's records, bad entries left out; throws <see cref="JsonException"/> when the text is no save file at all.</summary>
    public static GameSaveData Read(string text, EntryLog log)
    {
        if (JsonNode.Parse(text) is not JsonObject root)
            throw new JsonException("The text holds no record.");
        var data = new GameSaveData();
        if (root[nameof(GameSaveData.currentLevelIndex)] is JsonValue index && index.TryGetValue<int>(out var current))
            data.currentLevelIndex = current;
        if (!root.TryGetPropertyValue(Levels, out var levels))
            return data;
        if (levels is not JsonArray records)
            throw new JsonException(levels is null ? Levels + " is null" : Levels + " is not a list");
        for (var slot = 0; slot < records.Count; slot++)
            data.levels.Add(ReadLevel(records[slot], SaveRecordCheck.Where(slot), log));
        return data;
    }

    private static LevelSaveData ReadLevel(JsonNode? node, string where, EntryLog log)
    {
        if (TryRead<LevelSaveData>(node, out var whole, out var problem))
            return whole;
        if (node is JsonObject level && level[LevelData] is JsonObject saved)
        {
            // The record without its entry lists, which are read one entry at a time.
            var rest = new JsonObject();
            foreach (var (key, value) in saved)
            {
                if (key is not (Buildings or Slots or Completed))
                    rest[key] = value?.DeepClone();
            }
            if (TryRead<SaveData>(rest, out var data, out problem))
            {
                data.buildingData = ReadEntries<BuildingSaveData>(saved, Buildings, "building", where, log);
                data.ReSearchSlots = ReadEntries<ResearchSlot>(saved, Slots, "research slot", where, log);
                data.CompletedResearchList = ReadEntries<ResearchData>(saved, Completed, "completed research", where, log);
                return new LevelSaveData { levelData = data };
            }
        }
        if (log.Drop())
            Debug.LogWarning($"{where} could not be read ({problem}); that planet starts fresh.");
        return new LevelSaveData();
    }

    private static List<T> ReadEntries<T>(JsonObject saved, string key, string what, string where, EntryLog log)
        where T : class
    {
        var entries = new List<T>();
        if (!saved.TryGetPropertyValue(key, out var value))
            return entries;
        if (value is not JsonArray items)
        {
            if (log.Drop())
                Debug.LogWarning($"{where}: {key} is no list; it is dropped.");
            return entries;
        }
        entries.Capacity = items.Count;
        for (var i = 0; i < items.Count; i++)
        {
            if (TryRead<T>(items[i], out var entry, out var problem))
                entries.Add(entry);
            else if (log.Drop())
                Debug.LogWarning($"{where}: {what} {i} could not be read ({problem}); it is dropped.");
        }
        return entries;
    }

    // Reads one record as the whole-file read would, with its null check.
    private static bool TryRead<T>(JsonNode? node, out T value, out string problem)
        where T : class
    {
        value = null!;
        if (node is null)
        {
            problem = "it is null";
            return false;
        }
        try
        {
            value = Json.FromJson<T>(node.ToJsonString());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
        if (SaveFile.FindMissing(value, "") is { } missing)
        {
            problem = missing + " is null";
            return false;
        }
        problem = "";
        return true;
    }
}
