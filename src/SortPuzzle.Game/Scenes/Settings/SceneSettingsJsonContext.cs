using System.Text.Json.Serialization;

namespace SortPuzzle.Scenes;

/// <summary>The settings files' readers and writers, generated at build time; the options in <see cref="SceneSettingsFile"/> set the naming and rules.</summary>
[JsonSerializable(typeof(SceneSettings))]
[JsonSerializable(typeof(MultiPickSceneSettings))]
// The range converter reads its bounds through these.
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
internal sealed partial class SceneSettingsJsonContext : JsonSerializerContext;
