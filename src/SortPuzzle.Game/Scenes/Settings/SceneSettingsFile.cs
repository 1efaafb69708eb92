using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SortPuzzle.MasterData;
using SortPuzzle.Util;

namespace SortPuzzle.Scenes;

/// <summary>
/// Reads a scene's settings file. Property names are the settings' names in lower camel case, enum
/// values their names; comments and trailing commas are allowed, unknown properties are not. Any
/// fault ends the load with a <see cref="SceneSettingsException"/> naming the file, the line and
/// column, and the JSON path of the value at fault.
/// </summary>
public static class SceneSettingsFile
{
    public const string FileName = "scene.json";

    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>Reads the single-pick scene's settings, whose mover is the block-style mover's data.</summary>
    public static SceneSettings Load(string path) => Parse<SceneSettings>(Read(path), path);

    /// <summary>Reads the multi-pick scene's settings, whose mover holds the plain multi-pick mover's parameters.</summary>
    public static MultiPickSceneSettings LoadMultiPick(string path) => Parse<MultiPickSceneSettings>(Read(path), path);

    /// <summary>
    /// Builds the serializer's readers for both settings shapes on a worker thread, so a host can overlap
    /// that one-off cost (a tenth of a second where the code is compiled at run time) with opening its
    /// window; loads that start earlier simply build what they need themselves.
    /// </summary>
    public static Task PrepareAsync() => Task.Run(static () =>
    {
        Options.GetTypeInfo(typeof(SceneSettings));
        Options.GetTypeInfo(typeof(MultiPickSceneSettings));
    });

    public static SceneSettings Parse(string json, string source) => Parse(Encoding.UTF8.GetBytes(json), source);

    public static SceneSettings Parse(byte[] json, string source) => Parse<SceneSettings>(json, source);

    public static MultiPickSceneSettings ParseMultiPick(string json, string source) =>
        Parse<MultiPickSceneSettings>(Encoding.UTF8.GetBytes(json), source);

    private static byte[] Read(string path)
    {
        try
        {
            return StageFiles.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            throw new SceneSettingsException(path, e.Message.StartsWith(path + ": cannot be read", StringComparison.Ordinal) ? e.Message[(path.Length + 2)..] : $"cannot be read: {e.Message}", e);
        }
    }

    private static T Parse<T>(byte[] json, string source) where T : SceneSettingsBase
    {
        // Editors may save UTF-8 with a byte order mark, as the tables are read with one.
        if (json.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        if (NotUtf8(json) is { } notText)
        {
            throw new SceneSettingsException(source, [notText]);
        }
        if (JsonDuplicates.Find(json) is { } duplicate)
        {
            throw new SceneSettingsException(source, [duplicate]);
        }
        T? settings;
        try
        {
            settings = JsonSerializer.Deserialize(json, TypeInfo<T>());
        }
        catch (JsonException e)
        {
            var path = e.Path ?? "$";
            // An object read whole before it is built (one with required members) names itself, not the value at
            // fault, and ends where the object does: the path names both the value and its place.
            var message = JsonMessages.Friendly(e.Message, JsonPathTypes.At(Options, typeof(T), path));
            var (line, column) = e.InnerException is JsonException
                ? ((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1)
                : JsonLocator.Find(json, path);
            throw new SceneSettingsException(source, [new SceneSettingsProblem(path, line, column, message)], e);
        }
        if (settings is null)
        {
            throw new SceneSettingsException(source, [new SceneSettingsProblem("$", 1, 1, "the file holds null instead of the settings object")]);
        }
        var faults = SceneSettingsValidator.Validate(settings, Path.GetDirectoryName(source) ?? string.Empty);
        if (faults.Count > 0)
        {
            // A file of thousands of faults is listed by its first ones: more would only scroll them away.
            var shown = faults.Take(SceneSettingsException.MaxListed).ToList();
            var places = JsonLocator.FindAll(json, shown.Select(f => f.Path).ToList());
            var problems = shown.Select((f, i) => new SceneSettingsProblem(f.Path, places[i].Line, places[i].Column, f.Message)).ToList();
            throw new SceneSettingsException(source, problems, more: faults.Count - shown.Count);
        }
        settings.SourceJson = json;
        return settings;
    }

    /// <summary>The first byte that is no UTF-8, located; the reader would fail there with no place named.</summary>
    private static SceneSettingsProblem? NotUtf8(byte[] json)
    {
        if (Utf8Text.FirstInvalidByte(json) is not { } at)
        {
            return null;
        }
        var (line, column) = JsonLocator.LineAndColumn(json, at);
        return new SceneSettingsProblem("$", line, column, $"the file is not UTF-8 text here (byte 0x{json[at]:X2})");
    }

    public static string Write(SceneSettings settings) => JsonSerializer.Serialize(settings, TypeInfo<SceneSettings>());

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            // Generated readers: nothing is built by reflection at run time, so a program compiled ahead of time reads the same.
            TypeInfoResolver = SceneSettingsJsonContext.Default,
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            DictionaryKeyPolicy = null,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            NumberHandling = JsonNumberHandling.Strict,
            WriteIndented = true,
        };
        options.Converters.Add(new StrictEnumJsonConverter());
        options.Converters.Add(new FiniteSingleJsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector2IntJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new FloatRangeJsonConverter());
        options.Converters.Add(new RangeJsonConverter<int>());
        options.Converters.Add(new RangeJsonConverter<float>());
        options.MakeReadOnly();
        return options;
    }
}
