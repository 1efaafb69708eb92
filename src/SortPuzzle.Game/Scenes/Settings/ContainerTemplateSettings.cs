using System.Numerics;

namespace SortPuzzle.Scenes;

/// <summary>
/// Layout and looks of the container template. Put point i sits <see cref="PutPointSpacing"/> × i above
/// the container's origin; the pick and way points are offsets from the highest put point.
/// </summary>
public sealed class ContainerTemplateSettings
{
    public required int PutPointCount { get; init; }

    public required float PutPointSpacing { get; init; }

    public required Vector3 PickPointOffset { get; init; }

    public required Vector3 WayPointOffset { get; init; }

    public required float ColliderRadius { get; init; }

    public required TubeSettings Tube { get; init; }

    public required SlotSettings Slot { get; init; }

    public required EffectSettings Confetti { get; init; }

    public required EffectSettings Appear { get; init; }
}
