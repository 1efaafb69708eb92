using SortPuzzle.Motion;

namespace SortPuzzle.Scenes;

/// <summary>The multi-pick scene's settings: those every scene has, with the plain multi-pick mover's parameters as its mover.</summary>
public sealed class MultiPickSceneSettings : SceneSettingsBase
{
    public required SampleMultiPickPieceMoveParam Mover { get; set; }
}
