/*
 * Reads and writes a vector for System.Text.Json. Read walks the object's properties one by one
 * and hands each x, y or z value to ReadFloat; Write puts out all three keys through WriteFloat.
 * The two helpers mirror each other: the texts one writes for non-finite values are the ones the
 * other accepts, so change them together.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PlanetRail.Engine.Storage;

/// <summary>
/// A vector as the object {"x":..,"y":..,"z":..}; a missing key reads as 0, other keys are
/// skipped. Non-finite components are written as the texts "NaN", "Infinity", "-Infinity".
/// </summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A vector is an object with the keys x, y and z.");
        var v = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
                throw new JsonException("A vector is an object with the keys x, y and z.");
            // The name is matched while the reader still stands on it, because the next Read moves
            // on to the value. Matching is case-sensitive, so "X" gives -1; a key that occurs
            // twice keeps its last value.
            var key = reader.ValueTextEquals("x"u8) ? 0 : reader.ValueTextEquals("y"u8) ? 1 : reader.ValueTextEquals("z"u8) ? 2 : -1;
            reader.Read();
            if (key < 0)
            {
                // Passes over a whole nested object or array, whose end would otherwise be taken
                // for the vector's own.
                reader.Skip();
                continue;
            }
            var f = ReadFloat(ref reader);
            if (key == 0)
                v.X = f;
            else if (key == 1)
                v.Y = f;
            else
                v.Z = f;
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteFloat(writer, "x"u8, value.X);
        WriteFloat(writer, "y"u8, value.Y);
        WriteFloat(writer, "z"u8, value.Z);
        writer.WriteEndObject();
    }

    private static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
            return reader.GetSingle();
        if (reader.TokenType == JsonTokenType.String)
        {
            switch (reader.GetString())
            {
                case "NaN":
                    return float.NaN;
                case "Infinity":
                    return float.PositiveInfinity;
                case "-Infinity":
                    return float.NegativeInfinity;
            }
        }
        throw new JsonException("A vector component is a number.");
    }

    private static void WriteFloat(Utf8JsonWriter writer, ReadOnlySpan<byte> key, float f)
    {
        // JSON has no number for NaN or infinity and WriteNumber throws on them, hence the text
        // form.
        if (float.IsFinite(f))
            writer.WriteNumber(key, f);
        else
            writer.WriteString(key, f.ToString(CultureInfo.InvariantCulture)); // "NaN", "Infinity", "-Infinity"
    }
}
