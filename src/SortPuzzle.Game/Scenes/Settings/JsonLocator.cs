using System.Text;
using System.Text.Json;

namespace SortPuzzle.Scenes;

/// <summary>
/// Finds where values named by JSON paths ("$.a.b[2].c") start in a document, as 1-based lines and columns, all
/// in one pass over it however many there are. A path that names no value (a missing property) is placed at
/// the deepest value that encloses it.
/// </summary>
public static class JsonLocator
{
    public static (int Line, int Column) Find(ReadOnlySpan<byte> json, string path) => FindAll(json, [path])[0];

    /// <returns>The place of each path, in the order given.</returns>
    public static (int Line, int Column)[] FindAll(ReadOnlySpan<byte> json, IReadOnlyList<string> paths)
    {
        // Every path, and every enclosing path of each, to the paths it stands for.
        var wanted = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            for (var end = 1; end <= path.Length; end++)
            {
                if (IsBoundary(path, end))
                {
                    var prefix = path[..end];
                    if (!wanted.TryGetValue(prefix, out var list))
                    {
                        wanted[prefix] = list = new List<int>();
                    }
                    list.Add(i);
                }
            }
        }
        var best = new (long Offset, int Depth, bool Exact)[paths.Count];
        Array.Fill(best, (0L, -1, false));
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new List<Frame>();
        var left = paths.Count;
        try
        {
            while (left > 0 && reader.Read())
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
                if (wanted.TryGetValue(current, out var matches))
                {
                    foreach (var i in matches)
                    {
                        ref var b = ref best[i];
                        if (b.Exact || frames.Count <= b.Depth)
                        {
                            continue;
                        }
                        // The current path encloses the wanted one at a boundary, so equal lengths mean the same path.
                        var exact = current.Length == paths[i].Length;
                        b = (reader.TokenStartIndex, frames.Count, exact);
                        left -= exact ? 1 : 0;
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
        return LinesAndColumns(json, best.Select(b => b.Offset).ToArray());
    }

    /// <summary>
    /// Keeps "$.a" from passing as a parent of "$.ab", where the character after the prefix is 'b'.
    /// </summary>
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

    /// <summary>The places of many offsets, counting the lines once from the start for all of them.</summary>
    private static (int Line, int Column)[] LinesAndColumns(ReadOnlySpan<byte> json, long[] offsets)
    {
        var order = Enumerable.Range(0, offsets.Length).OrderBy(i => offsets[i]).ToArray();
        var places = new (int Line, int Column)[offsets.Length];
        var (line, lineStart, at) = (1, 0, 0);
        foreach (var i in order)
        {
            var offset = (int)Math.Min(offsets[i], json.Length);
            for (; at < offset; at++)
            {
                if (json[at] == (byte)'\n')
                {
                    line++;
                    lineStart = at + 1;
                }
            }
            places[i] = (line, Encoding.UTF8.GetCharCount(json[lineStart..offset]) + 1);
        }
        return places;
    }

    public static (int Line, int Column) LineAndColumn(ReadOnlySpan<byte> json, long offset) => LinesAndColumns(json, [offset])[0];

    private readonly record struct Frame(bool IsArray, int Index, string? Name);
}
