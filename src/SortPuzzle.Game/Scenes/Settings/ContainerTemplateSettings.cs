using System.Numerics;

namespace SortPuzzle.Scenes;

/// <summary>
/// Layout and looks of the container template. Put point i sits <see cref="PutPointSpacing"/> × i above
/// the container's origin; the pick and way points are offsets from the highest put point.
/// </summary>
public sealed class ContainerTemplateSettings
{
    public required int PutPointCount { get; set; }

    public required float PutPointSpacing { get; set; }

    public required Vector3 PickPointOffset { get; set; }

    public required Vector3 WayPointOffset { get; set; }

    public required float ColliderRadius { get; set; }

    public required TubeSettings Tube { get; set; }

    public required SlotSettings Slot { get; set; }

    public required EffectSettings Confetti { get; set; }

    public required EffectSettings Appear { get; set; }
}
