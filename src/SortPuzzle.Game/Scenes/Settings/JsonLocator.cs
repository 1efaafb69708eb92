using System.Text;
using System.Text.Json;

namespace SortPuzzle.Scenes;

/// <summary>Finds where a value named by a JSON path ("$.a.b[2].c") starts in a document, as a 1-based line and column.</summary>
public static class JsonLocator
{
    public static (int Line, int Column) Find(ReadOnlySpan<byte> json, string path)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new List<Frame>();
        var best = (Offset: 0L, Depth: -1);
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = frames[^1] with { Name = reader.GetString() };
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        continue;
                }
                if (frames.Count > 0 && frames[^1].IsArray)
                {
                    frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
                }
                var current = PathOf(frames);
                // The deepest enclosing value stands in for a missing one, so a missing property points at its object.
                if (path == current || (path.StartsWith(current, StringComparison.Ordinal) && IsBoundary(path, current.Length) && frames.Count > best.Depth))
                {
                    best = (reader.TokenStartIndex, frames.Count);
                    if (path == current)
                    {
                        break;
                    }
                }
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray, -1, null));
                }
            }
        }
        catch (JsonException)
        {
            // A broken document still locates what was read before the break.
        }
        return LineAndColumn(json, best.Offset);
    }

    private static bool IsBoundary(string path, int at) => at == path.Length || path[at] is '.' or '[';

    private static string PathOf(List<Frame> frames)
    {
        var sb = new StringBuilder("$");
        foreach (var f in frames)
        {
            if (f.IsArray)
            {
                sb.Append('[').Append(f.Index).Append(']');
            }
            else if (f.Name is not null)
            {
                sb.Append('.').Append(f.Name);
            }
        }
        return sb.ToString();
    }

    public static (int Line, int Column) LineAndColumn(ReadOnlySpan<byte> json, long offset)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset && i < json.Length; i++)
        {
            if (json[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        var column = Encoding.UTF8.GetCharCount(json[lineStart..(int)Math.Min(offset, json.Length)]) + 1;
        return (line, column);
    }

    private readonly record struct Frame(bool IsArray, int Index, string? Name);
}
