using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>
/// A short sideways shake of a container's tube and slots. The put points and the pieces stay put, so a
/// flight that starts during the shake still lands on its place; a shake that starts while one runs
/// restarts from the rest positions, so every shake ends exactly where the container stood. Each part keeps
/// its own reusable state, made with the stage, and its punch is a recycled tween.
/// </summary>
internal sealed class RefusedMoveShake
{
    public const float Duration = 0.32f;
    private static readonly Vector3 Punch = new(0.16f, 0f, 0f);

    private readonly Dictionary<Transform, PartShake> _parts = new();

    /// <summary>Makes the parts' state, and spare punches for two shakes of the largest container at once, before play.</summary>
    public void Prepare(IEnumerable<ContainerVM> containers)
    {
        ArgumentNullException.ThrowIfNull(containers);
        var most = 0;
        Transform? any = null;
        foreach (var container in containers)
        {
            var parts = 0;
            foreach (var part in Parts(container))
            {
                Of(part);
                any = part;
                parts++;
            }
            most = Math.Max(most, parts);
        }
        if (any is null || GameLoop.Current != any.GameObject.Loop)
        {
            return;
        }
        for (var i = 0; i < 2 * most; i++)
        {
            any.PunchPosition(Vector3.Zero, 0f).SetRecyclable().Kill();
        }
    }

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
            Of(body.Transform).Shake();
        }
        // Indexed: walking the parts through their interface would box an enumerator.
        var parts = view.PutPointParts;
        for (var i = 0; i < parts.Count; i++)
        {
            Of(parts[i].Transform).Shake();
        }
    }

    private static IEnumerable<Transform> Parts(ContainerVM container)
    {
        var view = container.GameObject.GetComponent<ContainerView>();
        if (view is null)
        {
            yield break;
        }
        if (view is TubeContainerView { Body: { } body })
        {
            yield return body.Transform;
        }
        foreach (var part in view.PutPointParts)
        {
            yield return part.Transform;
        }
    }

    private PartShake Of(Transform part)
    {
        if (!_parts.TryGetValue(part, out var shake))
        {
            shake = new PartShake(part);
            _parts.Add(part, shake);
        }
        return shake;
    }

    private sealed class PartShake
    {
        private readonly Transform _part;
        private readonly Action _onComplete;
        private Tweener? _tween;
        private int _generation;
        private Vector3 _rest;

        public PartShake(Transform part)
        {
            _part = part;
            _onComplete = () => _tween = null;
        }

        public void Shake()
        {
            var rest = _part.LocalPosition;
            if (_tween is { } running)
            {
                // A punch its link's end has killed may since serve another tween: that one is left alone.
                if (running.Generation == _generation)
                {
                    running.Kill();
                }
                rest = _rest;
                _part.LocalPosition = rest;
            }
            var tween = _part.PunchPosition(Punch, Duration, vibrato: 8, elasticity: 0.7f)
                .SetLink(_part.GameObject)
                .SetRecyclable()
                .OnComplete(_onComplete);
            (_tween, _generation, _rest) = (tween, tween.Generation, rest);
        }
    }
}
