using System.Text.Json;
using System.Text.Json.Serialization;

namespace SortPuzzle.Scenes;

/// <summary>Reads plain numbers, refusing the infinities the reader makes of numbers beyond the float range.</summary>
internal sealed class FiniteSingleJsonConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => JsonNumbers.Finite(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
