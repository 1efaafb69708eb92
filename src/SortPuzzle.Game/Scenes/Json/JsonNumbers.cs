using System.Text.Json;

namespace SortPuzzle.Scenes;

/// <summary>Reads the small number arrays the settings file writes vectors and ranges as.</summary>
internal static class JsonNumbers
{
    public static void ReadArray(ref Utf8JsonReader reader, scoped Span<float> values, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected {shape}");
        }
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || count == values.Length)
            {
                throw new JsonException($"expected {shape}");
            }
            values[count++] = reader.GetSingle();
        }
        if (count != values.Length)
        {
            throw new JsonException($"expected {shape} ({count} numbers given)");
        }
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
