using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Presentation.Input;

/// <summary>A touch target that writes "name@frame" into a shared log for every touch.</summary>
internal sealed class TouchProbe : Component, ITouchTarget
{
    public List<string> Log { get; set; } = new();

    public void OnTouch() => Log.Add($"{GameObject.Name}@{Time.FrameCount}");
}
