/*
 * Converts a whole-number pair to and from a two-element JSON array, using JsonNumbers for the
 * array and checking for fractions itself.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>A whole-number pair written [x, y].</summary>
internal sealed class Vector2IntJsonConverter : JsonConverter<Vector2Int>
{
    private const string Shape = "two whole numbers written [x, y]";

    public override Vector2Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        JsonNumbers.ReadArray(ref reader, v, Shape);
        // Tests the value, not its spelling: 2.0 and -3 pass, 2.5 is refused instead of being cut
        // to 2 by the casts below.
        if (v[0] != MathF.Floor(v[0]) || v[1] != MathF.Floor(v[1]))
        {
            throw new JsonException($"expected {Shape}");
        }
        return new Vector2Int((int)v[0], (int)v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2Int value, JsonSerializerOptions options) =>
        JsonNumbers.WriteArray(writer, [value.X, value.Y]);
}
