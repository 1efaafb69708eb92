/*
 * Follows a JSON path through the serializer's type metadata to learn which type was declared at
 * its end, which JsonMessages uses to say what was expected. At consumes one step per turn, a name
 * or an index, and moves from the current type to the member's or element's type; Member resolves
 * the names. For "$.piece.kinds[2].mark" it goes from the settings to the piece template, the
 * list, one kind and then MarkShape.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SortPuzzle.Scenes;

/// <summary>The declared type of the value a JSON path ("$.a.b[2].c", "$['odd key']") names, from the readers' metadata.</summary>
internal static class JsonPathTypes
{
    /// <summary>Null when the path leaves the settings' shape (an unknown property).</summary>
    public static Type? At(JsonSerializerOptions options, Type root, string path)
    {
        if (!path.StartsWith('$'))
        {
            return null;
        }
        var info = options.GetTypeInfo(root);
        var at = 1;
        while (at < path.Length)
        {
            string? name;
            if (path[at] == '.')
            {
                var end = path.IndexOfAny(['.', '['], at + 1);
                end = end < 0 ? path.Length : end;
                name = path[(at + 1)..end];
                // Stays on the separator, since the next turn decides by that character what kind
                // of step follows.
                at = end;
            }
            else if (path.AsSpan(at).StartsWith("['", StringComparison.Ordinal))
            {
                var end = path.IndexOf("']", at + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    return null;
                }
                name = path[(at + 2)..end];
                at = end + 2;
            }
            else if (path[at] == '[')
            {
                // The index itself is not read, as all elements share one declared type. A type
                // without elements ends the search with null.
                var end = path.IndexOf(']', at);
                if (end < 0 || info.ElementType is not { } element)
                {
                    return null;
                }
                info = options.GetTypeInfo(element);
                at = end + 1;
                continue;
            }
            else
            {
                return null;
            }
            if (Member(options, info, name) is not { } next)
            {
                return null;
            }
            info = next;
        }
        return info.Type;
    }

    private static JsonTypeInfo? Member(JsonSerializerOptions options, JsonTypeInfo info, string name)
    {
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Dictionary:
                // Any key will do in a dictionary; it leads to the value type.
                return info.ElementType is { } value ? options.GetTypeInfo(value) : null;
            case JsonTypeInfoKind.Object:
                foreach (var property in info.Properties)
                {
                    // Compares the name as written in JSON, after the naming policy:
                    // "cornerRadius", not "CornerRadius".
                    if (property.Name == name)
                    {
                        return options.GetTypeInfo(property.PropertyType);
                    }
                }
                return null;
            default:
                return null;
        }
    }
}
