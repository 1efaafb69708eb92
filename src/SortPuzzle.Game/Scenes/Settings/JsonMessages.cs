/*
 * Rewrites the text of a JsonException by matching the serializer's wording against four patterns,
 * tried in turn. The first that matches decides the answer, and a message that none matches comes
 * back with only its place cut off. Where a type is concerned, Expected turns its name into a
 * phrase such as "a whole number" or into the list of an enumeration's names. The patterns depend
 * on the serializer's wording, so if that changes, messages pass through unimproved instead of
 * failing.
 */
using System.Text.RegularExpressions;
using SortPuzzle.Creative;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Interactions;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Scenes;

/// <summary>Turns the serializer's messages into ones a scene's author can act on.</summary>
internal static partial class JsonMessages
{
    /// <summary>
    /// Expected looks a type name up here first; an enumeration missing from this list would fall
    /// to the last case and be called an object in { }, even if CamelCased holds it.
    /// </summary>
    private static readonly Type[] Enums =
    [
        typeof(Ease), typeof(StartInteractionType), typeof(ContainerClearInteractionType), typeof(PieceType),
        typeof(MarkShape), typeof(ParticleType), typeof(EmissionShape), typeof(ParticleDrawShape), typeof(ContainerKind),
        typeof(QVCreativeManager.TouchUI), typeof(CaptionPlace),
    ];

    /// <summary>Enumerations written in lower camel case in the files.</summary>
    private static readonly Type[] CamelCased = [typeof(CaptionPlace)];

    /// <param name="expected">The declared type of the value at fault, when known; else the message's own.</param>
    public static string Friendly(string message, Type? expected = null)
    {
        // The serializer appends the place, which the caller reports on its own.
        var at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (at > 0)
        {
            message = message[..at];
        }
        if (NotConverted().Match(message) is { Success: true } converted)
        {
            // The declared type wins over the one in the message, and a nullable one is unwrapped
            // first, so float? becomes System.Single and reads as "a number".
            var type = expected is null ? converted.Groups[1].Value : (Nullable.GetUnderlyingType(expected) ?? expected).FullName ?? expected.Name;
            return $"expected {Expected(type)}";
        }
        if (NotMapped().Match(message) is { Success: true } unmapped)
        {
            return $"unknown property \"{unmapped.Groups[1].Value}\"";
        }
        // Read whole before it is built, an object names its member a constructor parameter: both read the same here.
        if (NullRefused().IsMatch(message))
        {
            return expected is null ? "expected a value, not null" : $"expected {Expected(expected.FullName ?? expected.Name)}, not null";
        }
        if (MissingRequired().Match(message) is { Success: true } missing)
        {
            return $"missing required {missing.Groups[1].Value.Replace("'", "\"", StringComparison.Ordinal)}";
        }
        return message;
    }

    private static string Expected(string typeName)
    {
        // A name taken from a message can carry the nullable wrapper as text:
        // "System.Nullable`1[System.Int32]" loses its prefix and closing bracket and becomes
        // "System.Int32".
        var name = typeName.Replace("System.Nullable`1[", string.Empty, StringComparison.Ordinal).TrimEnd(']');
        if (Array.Find(Enums, e => e.FullName == name || e.Name == name) is { } type)
        {
            var names = Enum.GetNames(type);
            return $"one of {string.Join(", ", Array.IndexOf(CamelCased, type) >= 0 ? names.Select(System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName) : names)}";
        }
        return name switch
        {
            "System.Single" or "System.Double" => "a number",
            "System.Int32" => "a whole number",
            "System.Boolean" => "true or false",
            "System.String" => "a text in quotes",
            _ when name.StartsWith("System.Collections", StringComparison.Ordinal) || name.EndsWith("[]", StringComparison.Ordinal) => "a list in [ ]",
            _ => "an object in { }",
        };
    }

    /// <summary>
    /// The lazy group ends at the first dot followed by a space or the end, so the dot inside
    /// "System.Int32." stays in the name and the last one is left out.
    /// </summary>
    [GeneratedRegex(@"could not be converted to ([^ ]+?)\.( |$)")]
    private static partial Regex NotConverted();

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped")]
    private static partial Regex NotMapped();

    [GeneratedRegex(@"^The (property or field|constructor parameter) '[^']*' on type '[^']*' doesn't allow (setting )?null values")]
    private static partial Regex NullRefused();

    [GeneratedRegex(@"missing required properties including: (.*)\.?$")]
    private static partial Regex MissingRequired();
}
