using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace PlanetRail.Engine.Storage;

/// <summary>The values read from a preferences file, and what had to be left out of them.</summary>
internal sealed class PrefsContent
{
    public Dictionary<string, int> Ints { get; } = new();

    public Dictionary<string, float> Floats { get; } = new();

    public Dictionary<string, string> Strings { get; } = new();

    /// <summary>One line per entry that was left out, for the log.</summary>
    public List<string> Skipped { get; } = new();
}

/// <summary>
/// The preferences file's text: <c>{"int":{...},"float":{...},"string":{...}}</c>, keys in
/// ordinal order. The reader is lenient entry by entry: an entry that does not fit its section
/// is left out and the rest is kept, and of keys given twice the last one counts, as most JSON
/// readers take it. Only text that is no such object at all is refused.
/// </summary>
internal static class PrefsFile
{
    internal const string IntSection = "int";
    internal const string FloatSection = "float";
    internal const string StringSection = "string";

    private static readonly string[] Sections = [IntSection, FloatSection, StringSection];

    // Non-finite floats go out as the strings float.Parse reads back; JSON has no number for them.
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    /// <summary>
    /// Reads the text. Throws <see cref="JsonException"/> when it is not JSON, when its root is no
    /// object, or when a section is there but is no object.
    /// </summary>
    public static PrefsContent Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds {Describe(root.ValueKind)}, not a JSON object");

        // Last occurrence of each section, in the order those come: the later section wins a key both hold.
        var sections = new List<(string Name, JsonElement Value)>();
        foreach (var property in root.EnumerateObject())
        {
            if (!TryName(property, out var name) || Array.IndexOf(Sections, name) < 0)
                continue;
            sections.RemoveAll(s => s.Name == name);
            sections.Add((name, property.Value));
        }

        var content = new PrefsContent();
        foreach (var (name, value) in sections)
        {
            if (value.ValueKind != JsonValueKind.Object)
                throw new JsonException($"\"{name}\" holds {Describe(value.ValueKind)}, not a JSON object");
            ReadSection(name, value, content);
        }
        return content;
    }

    /// <summary>The file's text for these values; never throws for any value the store can hold.</summary>
    public static string Format(
        IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, float> floats,
        IReadOnlyDictionary<string, string> strings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntSection, ints, (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, FloatSection, floats, WriteFloat);
            WriteSection(writer, StringSection, strings, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void ReadSection(string section, JsonElement entries, PrefsContent content)
    {
        // Dictionary order is insertion order here (nothing is removed), so entries keep their file order.
        var last = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in entries.EnumerateObject())
        {
            if (TryName(property, out var key))
                last[key] = property.Value;
            else
                content.Skipped.Add($"an entry under \"{section}\" has a name that is not valid text; it was left out");
        }

        foreach (var (key, value) in last)
        {
            switch (section)
            {
                case IntSection when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    Keep(content, key, section, content.Ints, i);
                    break;
                case FloatSection when TryReadFloat(value, out var f):
                    Keep(content, key, section, content.Floats, f);
                    break;
                case StringSection when TryReadString(value, out var s):
                    Keep(content, key, section, content.Strings, s);
                    break;
                default:
                    content.Skipped.Add($"the entry {Quote(key)} under \"{section}\" holds {Describe(value)}, {Expected(section)}; it was left out");
                    break;
            }
        }
    }

    // A key holds one value, as the store's setters keep it: one found in an earlier section gives way.
    private static void Keep<T>(PrefsContent content, string key, string section, Dictionary<string, T> into, T value)
    {
        var earlier = content.Ints.Remove(key) | content.Floats.Remove(key) | content.Strings.Remove(key);
        if (earlier)
            content.Skipped.Add($"the entry {Quote(key)} is in more than one section; only the one under \"{section}\" is kept");
        into[key] = value;
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                // Parsed from the text itself: a number beyond float range reads as an infinity, as float.Parse has it.
                return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);
            case JsonValueKind.String:
                if (TryReadString(value, out var text))
                    return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out result);
                break;
        }
        result = 0f;
        return false;
    }

    // A string with a broken escape (a lone surrogate) can't be read as text.
    private static bool TryReadString(JsonElement value, out string result)
    {
        result = "";
        if (value.ValueKind != JsonValueKind.String)
            return false;
        try
        {
            result = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            write(writer, values[key]);
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            writer.WriteStringValue(float.IsNaN(value) ? NaNText : value > 0 ? InfinityText : NegativeInfinityText);
    }

    private static string Expected(string section) => section switch
    {
        IntSection => "not a whole number in the int range",
        FloatSection => "not a number",
        _ => "not a valid text",
    };

    private static string Describe(JsonElement value)
        => value.ValueKind == JsonValueKind.String && !TryReadString(value, out _) ? "a text with a broken escape" : Describe(value.ValueKind);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // Keys and texts come from the file: kept to one short line in the log.
    internal static string Quote(string key)
    {
        const int MaxShown = 80;
        var shown = key.Length > MaxShown ? key[..MaxShown] + "…" : key;
        return "'" + string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c)) + "'";
    }
}
