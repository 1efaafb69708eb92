/*
 * Reads and writes a Range as an object with two named bounds. Each bound goes through the
 * serializer with the type information that the options hold for T, so converters registered there
 * for the element type apply to the bounds too.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SortPuzzle.Util;

namespace SortPuzzle.Scenes;

/// <summary>An authored range written {"min": a, "max": b}; both bounds must be given.</summary>
internal sealed class RangeJsonConverter<T> : JsonConverter<Range<T>>
{
    /// <summary>
    /// Built once per element type and used in each error message; int ranges ask for whole
    /// numbers.
    /// </summary>
    private static readonly string Shape = $"a range written {{\"min\": ..., \"max\": ...}} of {(typeof(T) == typeof(int) ? "whole numbers" : "numbers")}";

    public override Range<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected {Shape}");
        }
        var bound = Bound(options);
        T? min = default;
        T? max = default;
        // Separate flags, because a bound given as 0 looks the same as the default of a missing
        // one.
        var (hasMin, hasMax) = (false, false);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            // Steps from the property name to its value, where Deserialize expects the reader to
            // be.
            reader.Read();
            switch (name)
            {
                // The bounds may come in either order, and a repeated name overwrites the earlier
                // value.
                case "min":
                    min = JsonSerializer.Deserialize(ref reader, bound);
                    hasMin = true;
                    break;
                case "max":
                    max = JsonSerializer.Deserialize(ref reader, bound);
                    hasMax = true;
                    break;
                default:
                    throw new JsonException($"expected {Shape} (\"{name}\" given)");
            }
        }
        if (!hasMin || !hasMax)
        {
            // With both bounds absent, the message names "min".
            throw new JsonException($"expected {Shape}; \"{(hasMin ? "max" : "min")}\" is missing");
        }
        return new Range<T>(min!, max!);
    }

    public override void Write(Utf8JsonWriter writer, Range<T> value, JsonSerializerOptions options)
    {
        var bound = Bound(options);
        writer.WriteStartObject();
        writer.WritePropertyName("min");
        JsonSerializer.Serialize(writer, value.Min, bound);
        writer.WritePropertyName("max");
        JsonSerializer.Serialize(writer, value.Max, bound);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The cast holds because the options return a JsonTypeInfo of T for typeof(T).
    /// </summary>
    private static JsonTypeInfo<T> Bound(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
