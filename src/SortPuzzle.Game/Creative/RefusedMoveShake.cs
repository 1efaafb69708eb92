using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>
/// A short sideways shake of a container's tube and slots. The put points and the pieces stay put, so a
/// flight that starts during the shake still lands on its place; a shake that starts while one runs
/// restarts from the rest positions, so every shake ends exactly where the container stood.
/// </summary>
internal sealed class RefusedMoveShake
{
    public const float Duration = 0.32f;
    private static readonly Vector3 Punch = new(0.16f, 0f, 0f);

    private readonly Dictionary<Transform, (Vector3 RestPosition, Tweener Tween)> _running = new();

    public void Shake(ContainerVM container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var view = container.GameObject.GetComponent<ContainerView>();
        if (view is null)
        {
            return;
        }
        if (view is TubeContainerView { Body: { } body })
        {
            Shake(body.Transform);
        }
        foreach (var part in view.PutPointParts)
        {
            Shake(part.Transform);
        }
    }

    private void Shake(Transform part)
    {
        var rest = part.LocalPosition;
        if (_running.Remove(part, out var running))
        {
            running.Tween.Kill();
            rest = running.RestPosition;
            part.LocalPosition = rest;
        }
        var tween = part.PunchPosition(Punch, Duration, vibrato: 8, elasticity: 0.7f)
            .SetLink(part.GameObject)
            .OnComplete(() => _running.Remove(part));
        _running[part] = (rest, tween);
    }
}
