using System.Text.Json.Serialization;

namespace SortPuzzle.Scenes;

/// <summary>
/// Serialisation code for the settings files written at build time, so the first load at start-up
/// does not spend its time discovering the types by reflection.
/// </summary>
[JsonSerializable(typeof(SceneSettings))]
[JsonSerializable(typeof(MultiPickSceneSettings))]
internal sealed partial class SceneSettingsJsonContext : JsonSerializerContext;
