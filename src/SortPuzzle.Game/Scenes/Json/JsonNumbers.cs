/*
 * Shared number handling for the converters of vectors and ranges. ReadArray checks the array's
 * form and passes each element through Finite, which can also be called alone for a single number.
 */
using System.Text.Json;

namespace SortPuzzle.Scenes;

/// <summary>Reads the small number arrays the settings file writes vectors and ranges as.</summary>
internal static class JsonNumbers
{
    /// <summary>
    /// The length of the span sets how many numbers are required. The reader must stand on the
    /// opening bracket and is left on the closing one, as a converter has to leave it.
    /// </summary>
    public static void ReadArray(ref Utf8JsonReader reader, scoped Span<float> values, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected {shape}");
        }
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before the store, so a fourth number for a three-element span is
            // reported as a bad shape instead of running past the span.
            if (reader.TokenType != JsonTokenType.Number || count == values.Length)
            {
                throw new JsonException($"expected {shape}");
            }
            values[count++] = Finite(ref reader);
        }
        if (count != values.Length)
        {
            throw new JsonException($"expected {shape} ({count} numbers given)");
        }
    }

    /// <summary>The reader turns numbers beyond the float range into infinities; a setting never means infinity.</summary>
    public static float Finite(ref Utf8JsonReader reader)
    {
        // Checked first because GetSingle throws InvalidOperationException, not JsonException, on
        // a token that is no number.
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("expected a number");
        }
        var value = reader.GetSingle();
        if (!float.IsFinite(value))
        {
            throw new JsonException("expected a number between -3.4e38 and 3.4e38 (the 32-bit float range)");
        }
        return value;
    }

    public static void WriteArray(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            writer.WriteNumberValue(v);
        }
        writer.WriteEndArray();
    }
}
