/*
 * Reads a FloatRange from either of two JSON forms, chosen by the first token, and writes a
 * constant range back as a bare number. Number parsing and its finite check are left to
 * JsonNumbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>A particle start value: a number, or [min, max] to draw between.</summary>
internal sealed class FloatRangeJsonConverter : JsonConverter<FloatRange>
{
    private const string Shape = "a number or [min, max] with min at most max";

    public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // The single float converts implicitly to a FloatRange.
            return JsonNumbers.Finite(ref reader);
        }
        Span<float> v = stackalloc float[2];
        JsonNumbers.ReadArray(ref reader, v, Shape);
        // Equal bounds pass, so [2, 2] is accepted while [3, 1] is refused with both numbers in
        // the message.
        if (!(v[0] <= v[1]))
        {
            throw new JsonException($"expected {Shape} ([{v[0]}, {v[1]}] given)");
        }
        return new FloatRange(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, FloatRange value, JsonSerializerOptions options)
    {
        if (value.IsConstant)
        {
            writer.WriteNumberValue(value.Min);
            return;
        }
        JsonNumbers.WriteArray(writer, [value.Min, value.Max]);
    }
}
