/*
 * Holds the shared serializer options and the vector converters registered in them. To read a
 * vector, the serializer calls the matching converter, which passes a stack buffer and its
 * component letters to one common loop and builds the vector from the filled buffer. A letter's
 * place in that string is its slot in the buffer, so the two must have equal length and order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mirefold;

/// <summary>How level records are written as JSON: fields in record order, enums by name (numbers are read
/// too), vectors as {"x":..,"y":..} objects.</summary>
public static class LevelJson
{
    public static readonly JsonSerializerOptions Options = Build();

    static JsonSerializerOptions Build()
    {
        // Without IncludeFields the serializer would pass over public fields.
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new Vector3Converter());
        return o;
    }

    /// <summary>Reads the numbered components of a vector object; unknown members are skipped, missing ones read 0.</summary>
    static void ReadComponents(ref Utf8JsonReader reader, scoped Span<float> values, string names)
    {
        // The reader must stand on the opening brace here and is left on the matching closing
        // brace, as the serializer demands of a converter.
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected an object with {string.Join(", ", names.ToCharArray())}");
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("expected a member name");
            var member = reader.GetString() ?? "";
            reader.Read();
            // With "xy", member "Y" is lower-cased and gets slot 1, while "z" or "width" gets -1.
            // A repeated member overwrites the earlier value.
            var slot = member.Length == 1 ? names.IndexOf(char.ToLowerInvariant(member[0])) : -1;
            // Skip passes over a whole nested object or array, so the next Read lands on a member
            // name.
            if (slot < 0) { reader.Skip(); continue; }
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"'{member}' must be a number");
            values[slot] = reader.GetSingle();
        }
        throw new JsonException("unfinished vector");
    }

    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Missing components read 0 because the buffer starts zeroed; SkipLocalsInit would
            // break that.
            Span<float> v = stackalloc float[2];
            ReadComponents(ref reader, v, "xy");
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            // WriteNumber throws on NaN or infinity, which JSON numbers cannot express.
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteEndObject();
        }
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[3];
            ReadComponents(ref reader, v, "xyz");
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }
}
