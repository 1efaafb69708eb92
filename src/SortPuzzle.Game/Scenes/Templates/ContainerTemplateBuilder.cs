/*
 * Wires one container's object tree together and returns its view-model. The root gets its
 * components first; the body, put points, slots and effects are then made as children and handed
 * to those components through setter calls. The view-model's SetUp comes late because it takes the
 * collider, view, put points and effects that the earlier steps made. Both nested effects come
 * from EffectTemplateBuilder.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds the container template: put points up the container's axis from its origin, one slot part
/// per put point, the tube body, the touch capsule, the confetti and the appear effect.
/// </summary>
internal static class ContainerTemplateBuilder
{
    public static ContainerVM Build(Transform parent, ContainerTemplateSettings s)
    {
        var root = new GameObject("Container", parent);
        var vm = root.AddComponent<ContainerVM>();
        var capsule = root.AddComponent<CapsuleCollider>(c => c.Radius = s.ColliderRadius);
        var collider = root.AddComponent<ContainerCollider>();
        collider.SetCollider(capsule);
        var view = root.AddComponent<TubeContainerView>();
        var clearEffect = root.AddComponent<ContainerClearEffect>();

        var body = new GameObject("Body", root.Transform).AddComponent<TubeRenderer>(t =>
        {
            t.Kind = s.Tube.Kind;
            t.Width = s.Tube.Width;
            t.WallThickness = s.Tube.WallThickness;
            t.Color = s.Tube.Color;
            t.GlassColor = s.Tube.GlassColor;
            t.RimColor = s.Tube.RimColor;
            t.SortingOrder = s.Tube.SortingOrder;
        });
        view.SetBody(body, s.Tube.Bottom, s.Tube.TopMargin);

        // Both arrays share one index, so slot i stands exactly at put point i. The count must be
        // at least 1, because the last put point is read below and an empty array would throw
        // there.
        var putPoints = new Transform[s.PutPointCount];
        var parts = new GameObject[s.PutPointCount];
        for (var i = 0; i < s.PutPointCount; i++)
        {
            // Places start at the container's origin: with a spacing of 0.5 and four put points, Y
            // runs 0, 0.5, 1, 1.5.
            var place = new Vector3(0f, s.PutPointSpacing * i, 0f);
            var point = new GameObject($"PutPoint {i}", root.Transform);
            point.Transform.LocalPosition = place;
            putPoints[i] = point.Transform;
            parts[i] = new GameObject($"Slot {i}", root.Transform);
            parts[i].Transform.LocalPosition = place;
            parts[i].AddComponent<ShapeRenderer>(r =>
            {
                r.Shape = ShapeKind.RoundedRectangle;
                r.Size = s.Slot.Size;
                r.CornerRadius = s.Slot.CornerRadius;
                r.Color = s.Slot.Color;
                r.SortingOrder = s.Slot.SortingOrder;
            });
        }
        view.SetPutPointParts(parts);
        view.ChangePutPointParts(s.PutPointCount);

        var confetti = EffectTemplateBuilder.BuildNested("Confetti", root.Transform, s.Confetti);
        clearEffect.SetConfettiParticle(confetti);
        // The size passed is the local height of the topmost put point, (count - 1) * spacing, so
        // it does not depend on where the parent stands; the collider gets the same value below.
        clearEffect.ChangeSize(putPoints[^1].LocalPosition.Y);
        var appear = EffectTemplateBuilder.BuildNested("Appear", root.Transform, s.Appear);

        vm.SetUp(collider, view, s.PickPointOffset, s.WayPointOffset, putPoints, clearEffect, appear);
        collider.ChangeSize(putPoints[^1].LocalPosition.Y);
        return vm;
    }
}
