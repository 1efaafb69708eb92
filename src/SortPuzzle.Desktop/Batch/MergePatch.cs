using System.Text.Json.Nodes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>JSON merge patches (RFC 7396): how a variant's <c>settings</c> change a stage's <c>scene.json</c>.</summary>
internal static class MergePatch
{
    /// <summary>The target with the patch applied; neither input is changed.</summary>
    public static JsonNode? Apply(JsonNode? target, JsonNode? patch)
    {
        if (patch is not JsonObject members)
        {
            return patch?.DeepClone();
        }
        var result = target is JsonObject whole ? (JsonObject)whole.DeepClone() : new JsonObject();
        foreach (var (name, value) in members)
        {
            if (value is null)
            {
                result.Remove(name);
                continue;
            }
            // Both return new nodes, so a member is replaced where it stands and keeps its place.
            result[name] = Apply(result[name], value);
        }
        return result;
    }

    /// <summary>
    /// One patch that does what <paramref name="first"/> and then <paramref name="then"/> do: objects merge
    /// member by member, anything else in <paramref name="then"/> replaces, and a null stays a null (a removal).
    /// </summary>
    public static JsonObject Compose(JsonObject first, JsonObject then)
    {
        var result = (JsonObject)first.DeepClone();
        foreach (var (name, value) in then)
        {
            result[name] = result[name] is JsonObject a && value is JsonObject b ? Compose(a, b) : value?.DeepClone();
        }
        return result;
    }
}
