using System.Collections;
using System.Numerics;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Creative;

/// <summary>
/// The stage-clear burst: two confetti cannons fire inwards from the bottom corners of the view while a
/// row of soft bursts pops across its top, left to right.
/// </summary>
public sealed class Celebration : Component
{
    private const float BurstStagger = 0.1f;
    private const float CannonTilt = 28f;
    private static readonly PieceType[] BurstColours = [PieceType.Pink, PieceType.Yellow, PieceType.Blue, PieceType.LightGreen, PieceType.Orange];

    [SerializeField]
    private ParticleSystem? _leftCannon;

    [SerializeField]
    private ParticleSystem? _rightCannon;

    // Made ahead and run by the first play, so the stage clear builds no routine or wait.
    private readonly WaitForSeconds _stagger = new(BurstStagger);
    private IEnumerator? _bursts;
    private Camera? _camera;

    public bool HasPlayed { get; private set; }

    /// <summary>Raised as the celebration fires, for its sound.</summary>
    public Reactive.Subject<Celebration> OnPlay { get; } = new();

    public void SetUp(ParticleSystem leftCannon, ParticleSystem rightCannon)
    {
        _leftCannon = leftCannon;
        _rightCannon = rightCannon;
        _bursts = Bursts();
    }

    /// <summary>Makes ahead the bursts a play needs on top of <paramref name="alsoPlaying"/> of each kind still showing.</summary>
    public void Warm(int alsoPlaying)
    {
        if (ParticleFactory.I is not { } factory)
        {
            return;
        }
        foreach (var colour in BurstColours)
        {
            var kind = ParticleFactory.ExplosionNovaSoftOf(colour);
            factory.Warm(kind, alsoPlaying + BurstColours.Count(c => ParticleFactory.ExplosionNovaSoftOf(c) == kind));
        }
    }

    /// <summary>Seconds from <see cref="Play"/> until the last particle has gone.</summary>
    public float Length
    {
        get
        {
            var bursts = (BurstColours.Length - 1) * BurstStagger;
            var burst = 0f;
            foreach (var colour in BurstColours)
            {
                burst = MathF.Max(burst, EffectLength.Of(ParticleFactory.I?.GetTemplate(ParticleFactory.ExplosionNovaSoftOf(colour))));
            }
            return MathF.Max(MathF.Max(EffectLength.Of(_leftCannon), EffectLength.Of(_rightCannon)), bursts + burst);
        }
    }

    public void Play(Camera? camera)
    {
        HasPlayed = true;
        OnPlay.OnNext(this);
        if (camera is null || !camera)
        {
            return;
        }
        Fire(_leftCannon, camera, new Vector3(0.06f, 0.04f, 0f), -CannonTilt);
        Fire(_rightCannon, camera, new Vector3(0.94f, 0.04f, 0f), CannonTilt);
        _camera = camera;
        var bursts = _bursts ?? Bursts();
        _bursts = null;
        RunRoutine(bursts);
    }

    private static void Fire(ParticleSystem? cannon, Camera camera, Vector3 viewport, float tilt)
    {
        if (cannon is null || !cannon)
        {
            return;
        }
        var at = camera.ViewportToWorldPoint(viewport);
        cannon.Transform.Position = new Vector3(at.X, at.Y, 0f);
        cannon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        cannon.Play(withChildren: true);
    }

    private IEnumerator Bursts()
    {
        var camera = _camera!;
        for (var i = 0; i < BurstColours.Length; i++)
        {
            var x = 0.16f + 0.68f * i / (BurstColours.Length - 1);
            var y = i % 2 == 0 ? 0.80f : 0.74f;
            var at = camera.ViewportToWorldPoint(new Vector3(x, y, 0f));
            var data = new ParticleData(new Vector3(at.X, at.Y, 0f), Quaternion.Identity, new Vector3(1.6f));
            ParticleFactory.I?.PlayExplosionNovaSoft(BurstColours[i], data);
            yield return _stagger;
        }
    }
}
