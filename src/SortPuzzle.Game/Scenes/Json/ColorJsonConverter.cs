/*
 * Converts colours to and from hex strings. Read turns each refusal, including a parse failure in
 * Color.FromHex, into a JsonException, so callers handle one exception type for a bad colour.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("expected a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        var text = reader.GetString()!;
        if (!text.StartsWith('#'))
        {
            throw new JsonException($"expected a colour written \"#RRGGBB\" or \"#RRGGBBAA\" (\"{text}\" given)");
        }
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException e)
        {
            // Keeps the parser's message and passes the cause along as the inner exception.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping comes before scaling, so a channel of 2 gives FF instead of a third digit; 0.5
        // gives 127.5, rounded to 128 and written 80.
        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        var hex = string.Create(CultureInfo.InvariantCulture, $"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}");
        // Alpha is left out when opaque, which gives the six-digit form.
        writer.WriteStringValue(value.A >= 1f ? hex : hex + Byte(value.A).ToString("X2", CultureInfo.InvariantCulture));
    }
}
