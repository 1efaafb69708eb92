using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SortPuzzle.Scenes;

/// <summary>
/// The declared type of the value a JSON path (<c>$.a.b[2].c</c>, <c>$.map['key']</c>) points at, read
/// from the serializer's own type metadata: the generated readers name the enclosing object when a
/// value cannot be converted, and an author needs to hear what the value itself should be.
/// </summary>
internal static class JsonPathTypes
{
    public static Type? Resolve(JsonSerializerOptions options, Type root, string path)
    {
        if (!path.StartsWith('$'))
        {
            return null;
        }
        Type? type = root;
        var i = 1;
        while (i < path.Length && type is not null)
        {
            if (path[i] == '.')
            {
                var end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[')
                {
                    end++;
                }
                type = Member(options, type, path[(i + 1)..end]);
                i = end;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0)
                {
                    return null;
                }
                type = Info(options, type)?.ElementType;
                i = end + 1;
            }
            else
            {
                return null;
            }
        }
        return type is null ? null : Nullable.GetUnderlyingType(type) ?? type;
    }

    private static Type? Member(JsonSerializerOptions options, Type type, string name)
    {
        var info = Info(options, type);
        if (info is null)
        {
            return null;
        }
        if (info.Kind == JsonTypeInfoKind.Dictionary)
        {
            return info.ElementType;
        }
        foreach (var property in info.Properties)
        {
            if (property.Name == name)
            {
                return property.PropertyType;
            }
        }
        return null;
    }

    private static JsonTypeInfo? Info(JsonSerializerOptions options, Type type) =>
        options.TryGetTypeInfo(type, out var info) ? info : null;
}
