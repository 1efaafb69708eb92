/*
 * Plays, measures and positions one container's clear particles; Play and ChangeSize throw if no
 * particle system is set, and ContainerVM calls ChangeSize whenever the container's capacity
 * changes.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>The confetti of a cleared container, kept just below its highest place.</summary>
public sealed class ContainerClearEffect : Component
{
    [SerializeField]
    private ParticleSystem? _confettiParticle;

    public ParticleSystem? ConfettiParticle => _confettiParticle;

    public void SetConfettiParticle(ParticleSystem confettiParticle) => _confettiParticle = confettiParticle;

    public void Play() => Confetti.Play();

    public float Length => SortPuzzle.Effects.EffectLength.Of(_confettiParticle);

    public void ChangeSize(float y)
    {
        var t = Confetti.Transform;
        var p = t.LocalPosition;
        // Set from y alone, not added to the old height, so repeated calls don't drift: 1.5 gives
        // 1.3 each time.
        t.LocalPosition = new Vector3(p.X, y - 0.2f, p.Z);
    }

    private ParticleSystem Confetti => AuthoredReference.Require(_confettiParticle, this, nameof(_confettiParticle));
}
