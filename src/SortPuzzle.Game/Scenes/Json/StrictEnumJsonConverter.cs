using System.Text.Json;
using System.Text.Json.Serialization;
using SortPuzzle.Creative;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Interactions;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Scenes;

/// <summary>
/// Reads and writes the settings' enumerations by their names only (a number is refused). Each is listed
/// because a converter for an enumeration cannot be made at run time in a program compiled ahead of time;
/// one left out fails the first read that meets it, and a test walks the settings for any left out.
/// </summary>
internal sealed class StrictEnumJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) => typeToConvert switch
    {
        _ when typeToConvert == typeof(QVCreativeManager.TouchUI) => Named<QVCreativeManager.TouchUI>(options),
        _ when typeToConvert == typeof(ParticleType) => Named<ParticleType>(options),
        _ when typeToConvert == typeof(ContainerKind) => Named<ContainerKind>(options),
        _ when typeToConvert == typeof(EmissionShape) => Named<EmissionShape>(options),
        _ when typeToConvert == typeof(MarkShape) => Named<MarkShape>(options),
        _ when typeToConvert == typeof(ParticleDrawShape) => Named<ParticleDrawShape>(options),
        _ when typeToConvert == typeof(ContainerClearInteractionType) => Named<ContainerClearInteractionType>(options),
        _ when typeToConvert == typeof(StartInteractionType) => Named<StartInteractionType>(options),
        _ when typeToConvert == typeof(PieceType) => Named<PieceType>(options),
        _ when typeToConvert == typeof(Ease) => Named<Ease>(options),
        _ when typeToConvert == typeof(CaptionPlace) => Named<CaptionPlace>(options, JsonNamingPolicy.CamelCase),
        _ => throw new NotSupportedException($"the enumeration {typeToConvert.Name} is not listed in {nameof(StrictEnumJsonConverter)}"),
    };

    private static JsonConverter Named<TEnum>(JsonSerializerOptions options, JsonNamingPolicy? naming = null) where TEnum : struct, Enum =>
        new JsonStringEnumConverter<TEnum>(naming, allowIntegerValues: false).CreateConverter(typeof(TEnum), options)!;
}
