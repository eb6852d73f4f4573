using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Engine;

/// <summary>
/// JSON for plain records: public fields only, in declaration order, compact, floats written so
/// they read back to the same value; unknown fields are ignored and missing fields keep the
/// values the record is constructed with. A list or array field that is null is written as an
/// empty array, a field marked <see cref="JsonIgnoreAttribute"/> is neither written nor read,
/// and a <see cref="System.Numerics.Vector3"/> is an object with the keys "x", "y" and "z".
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions IndentedOptions = CreateOptions(indented: true);

    internal static readonly JsonSerializerOptions NodeOptions = new() { WriteIndented = false };

    /// <summary>The JSON text of a record.</summary>
    public static string ToJson<T>(T value, bool indented = false) => JsonSerializer.Serialize(value, indented ? IndentedOptions : Options);

    /// <summary>Writes the JSON text of a record as UTF-8 straight into a stream, with no text in between.</summary>
    public static void Write<T>(Stream stream, T value)
    {
        if (!Runtime.HasCurrent)
        {
            JsonSerializer.Serialize(stream, value, Options);
            return;
        }
        // One writer per runtime, pointed at each stream in turn: a save at every stop makes no writer of its own.
        var services = Runtime.Current.Services;
        var writer = services.Get<Utf8JsonWriter>()
            ?? services.GetOrAdd(() => new Utf8JsonWriter(Stream.Null, new JsonWriterOptions { Encoder = Options.Encoder, Indented = false }));
        writer.Reset(stream);
        try
        {
            JsonSerializer.Serialize(writer, value, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));
        }
        finally
        {
            writer.Reset(Stream.Null);
        }
    }

    /// <summary>
    /// Builds the serializer's metadata and code for a record type by writing a fresh record
    /// nowhere. It is safe on any thread; a host runs it on a worker while it opens its window,
    /// so the first real write of a run (a new planet saves as it starts) does not pay for it.
    /// </summary>
    public static void Prepare<T>()
        where T : new()
        => JsonSerializer.Serialize(Stream.Null, new T(), Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> on text that is not valid JSON of that shape.</summary>
    public static T FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The text holds null.");

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
            Converters = { new Vector3JsonConverter() },
        };
        options.MakeReadOnly();
        return options;
    }

    // Records are stored by their fields; properties would be written before the fields and change the order.
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is not FieldInfo)
                info.Properties.RemoveAt(i);
            else if (IsList(property.PropertyType))
                WriteNullAsEmpty(property);
        }
    }

    private static bool IsList(Type type) => type.IsArray || (typeof(IList).IsAssignableFrom(type) && !type.IsInterface && !type.IsAbstract);

    // A list that was never made reads back as an empty one, so readers need no null case.
    private static void WriteNullAsEmpty(JsonPropertyInfo property)
    {
        if (property.Get is not { } get)
            return;
        var type = property.PropertyType;
        if (!type.IsArray && type.GetConstructor(Type.EmptyTypes) is null)
            return;
        var empty = type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0) : Activator.CreateInstance(type)!;
        property.Get = owner => get(owner) ?? empty;
    }
}
