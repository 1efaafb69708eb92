/*
 * Walks UTF-8 JSON token by token, keeping a stack with one frame per open object or array, and
 * stops at the first name repeated within the same object. Find pushes and pops the frames and
 * records names in them; PathOf then turns the stack into the path of the repeat. The result is a
 * problem with path, line and column, or null.
 */
using System.Text;
using System.Text.Json;
using SortPuzzle.Util;

namespace SortPuzzle.Scenes;

/// <summary>Finds a property given twice in one object, where the serializer would let the last one win silently.</summary>
public static class JsonDuplicates
{
    public static SceneSettingsProblem? Find(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Per open object or array: its index in the parent array, the property being read, and the names seen with their offsets.
        var frames = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    var frame = frames[^1];
                    if (frame.Seen!.TryGetValue(name, out var first))
                    {
                        var (firstLine, _) = JsonLocator.LineAndColumn(json, first);
                        var (line, column) = JsonLocator.LineAndColumn(json, reader.TokenStartIndex);
                        var shown = ShownText.Of(name);
                        return new SceneSettingsProblem(PathOf(frames) + "." + shown, line, column,
                            $"\"{shown}\" is given twice, on line {firstLine} and on line {line}; keep one");
                    }
                    frame.Seen[name] = reader.TokenStartIndex;
                    // The frame is a struct copy, so the new Name must be stored back, while Seen
                    // is a shared reference and needs no write.
                    frames[^1] = frame with { Name = name };
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    frames.RemoveAt(frames.Count - 1);
                    continue;
                }
                // Values directly inside an array advance its index, nested containers before
                // their own frame is pushed. End tokens were handled above, so closing an element
                // does not count it twice.
                if (frames.Count > 0 && frames[^1].Seen is null)
                {
                    frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
                }
                if (reader.TokenType == JsonTokenType.StartObject)
                {
                    frames.Add(new Frame(new Dictionary<string, long>(StringComparer.Ordinal), -1, null));
                }
                else if (reader.TokenType == JsonTokenType.StartArray)
                {
                    frames.Add(new Frame(null, -1, null));
                }
            }
        }
        catch (JsonException)
        {
            // A broken document is reported by the serializer, with its own place.
        }
        return null;
    }

    /// <summary>
    /// Leaves out the innermost frame, whose Name is still an earlier property; the caller appends
    /// the repeated one. For {"a":[{"x":1},{"x":1,"x":2}]} this gives $.a[1], and the caller makes
    /// it $.a[1].x.
    /// </summary>
    private static string PathOf(List<Frame> frames)
    {
        var sb = new StringBuilder("$");
        for (var i = 0; i < frames.Count - 1; i++)
        {
            var f = frames[i];
            if (f.Seen is null)
            {
                sb.Append('[').Append(f.Index).Append(']');
            }
            else
            {
                sb.Append('.').Append(ShownText.Of(f.Name ?? ""));
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// A null Seen marks an array. Index starts at -1 so that the first element becomes 0.
    /// </summary>
    private readonly record struct Frame(Dictionary<string, long>? Seen, int Index, string? Name);
}
