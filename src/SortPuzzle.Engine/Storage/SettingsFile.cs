/*
 * Converts settings between a dictionary and their JSON form for SettingsStore, which handles the
 * file itself. Write puts out one single-member object per key, and Read passes each entry to
 * ReadValue, which accepts just that shape. Read fills the caller's dictionary as it goes, so a
 * bad entry leaves the earlier ones in place; the store clears them when it catches the exception.
 */
using System.Text.Json;

namespace SortPuzzle.Engine;

/// <summary>
/// The settings file: one JSON object, each key holding an object with one member named after the
/// value's kind, as in <c>{"Ingame": {"int": 5}, "Volume": {"float": 0.5}, "Name": {"string": "a"}}</c>.
/// Anything else makes the whole file unreadable.
/// </summary>
internal static class SettingsFile
{
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";

    public static void Write(Stream stream, Dictionary<string, SettingValue> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        // Dictionary order is unspecified; ordinal sorting makes equal settings give the same
        // text.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            writer.WriteStartObject(key);
            switch (v.Kind)
            {
                case SettingKind.Int:
                    writer.WriteNumber(IntName, v.Int);
                    break;
                case SettingKind.Float:
                    writer.WriteNumber(FloatName, v.Float);
                    break;
                default:
                    writer.WriteString(StringName, v.String);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    public static void Read(ReadOnlyMemory<byte> json, Dictionary<string, SettingValue> values)
    {
        // JsonDocument.Parse rejects a UTF-8 byte order mark, so one left by a text editor is cut
        // off first.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the file holds a {doc.RootElement.ValueKind} where an object belongs");
        }
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            // A key repeated in the file overwrites its earlier value, so the last one wins.
            values[entry.Name] = ReadValue(entry);
        }
    }

    private static SettingValue ReadValue(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.Object)
        {
            using var members = entry.Value.EnumerateObject();
            if (members.MoveNext())
            {
                var m = members.Current;
                // Taken after m is copied, since this advances the enumerator; a second member
                // makes the entry invalid.
                var single = !members.MoveNext();
                // The kind is tested first because TryGetInt32 throws on a non-number. It returns
                // false for 5.5 or 3000000000, which then reach the FormatException below.
                if (single && m.Name == IntName && m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetInt32(out var i))
                {
                    return SettingValue.Of(i);
                }
                // A number too large for a float, such as 1e999, can parse as infinity, hence the
                // finite check.
                if (single && m.Name == FloatName && m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    return SettingValue.Of(f);
                }
                if (single && m.Name == StringName && m.Value.ValueKind == JsonValueKind.String)
                {
                    return SettingValue.Of(m.Value.GetString()!);
                }
            }
        }
        throw new FormatException($"the value of \"{entry.Name}\" is not an int, float or string entry");
    }
}
