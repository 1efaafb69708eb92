/*
 * Gives JSON trees that differ only in member order the same text, so the results can be compared
 * or hashed as strings. The public method sets up a UTF-8 writer over memory, and the private one
 * walks the tree by recursion, sorting each object's members as it meets them.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>JSON written one way only: compact, object keys in ordinal order at every level, numbers as written.</summary>
internal static class Canonical
{
    public static string Write(JsonNode? node, string? skip = null)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            Write(writer, node, skip);
        }
        // The inner using block has disposed the writer by now, which flushes its last bytes into
        // the buffer; read any sooner, the text could be cut short.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Write(Utf8JsonWriter writer, JsonNode? node, string? skip)
    {
        switch (node)
        {
            case null:
                writer.WriteNullValue();
                break;
            case JsonObject members:
                writer.WriteStartObject();
                foreach (var (key, value) in members.OrderBy(m => m.Key, StringComparer.Ordinal))
                {
                    if (key != skip)
                    {
                        writer.WritePropertyName(key);
                        // Passing null limits the skip to the root object: skipping "a" turns
                        // {"a":1,"b":{"a":2}} into {"b":{"a":2}}.
                        Write(writer, value, null);
                    }
                }
                writer.WriteEndObject();
                break;
            case JsonArray items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item, null);
                }
                writer.WriteEndArray();
                break;
            default:
                node.WriteTo(writer);
                break;
        }
    }
}
