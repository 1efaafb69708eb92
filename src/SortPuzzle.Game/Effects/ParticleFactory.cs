/*
 * Maps effect kinds and piece colours to pools and starts effects from them. Templates go in
 * first, through the serialized slots or SetTemplate; Init then builds one ParticlePoolController
 * per kind from the slots as they stand. Play and both Warm overloads look the controller up in
 * that map and throw InvalidOperationException while the map is still null. The controller rents
 * an instance, starts it and arranges its return after its lifetime, so callers of Play get no
 * handle to give back.
 */
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Util;

namespace SortPuzzle.Effects;

/// <summary>
/// Plays pooled effects by kind, and by piece colour for the burst and blast families. One pool per
/// kind; every instance lives under the factory's object. <see cref="Init"/> must run before anything plays.
/// </summary>
public sealed class ParticleFactory : SingletonComponent<ParticleFactory>
{
    [SerializeField]
    private Particle? _explosionNovaSoftBlue;

    [SerializeField]
    private Particle? _explosionNovaSoftFire;

    [SerializeField]
    private Particle? _explosionNovaSoftGreen;

    [SerializeField]
    private Particle? _explosionNovaSoftPink;

    [SerializeField]
    private Particle? _tetrisBlastBlue;

    [SerializeField]
    private Particle? _tetrisBlastGreen;

    [SerializeField]
    private Particle? _tetrisBlastPurple;

    [SerializeField]
    private Particle? _tetrisBlastRed;

    [SerializeField]
    private Particle? _tetrisBlastYellow;

    /// <summary>
    /// Null until Init runs, which is how Play and Warm tell that setup was skipped.
    /// </summary>
    private Dictionary<ParticleType, ParticlePoolController>? _particlePoolControllerMap;

    /// <summary>
    /// Fills the slot only. A pool takes its template when Init builds it, so a template set later
    /// shows in GetTemplate but does not reach the pool until Init runs again.
    /// </summary>
    public void SetTemplate(ParticleType type, Particle template)
    {
        switch (type)
        {
            case ParticleType.ExplosionNovaSoftBlue: _explosionNovaSoftBlue = template; break;
            case ParticleType.ExplosionNovaSoftFire: _explosionNovaSoftFire = template; break;
            case ParticleType.ExplosionNovaSoftGreen: _explosionNovaSoftGreen = template; break;
            case ParticleType.ExplosionNovaSoftPink: _explosionNovaSoftPink = template; break;
            case ParticleType.TetrisBlastBlue: _tetrisBlastBlue = template; break;
            case ParticleType.TetrisBlastGreen: _tetrisBlastGreen = template; break;
            case ParticleType.TetrisBlastPurple: _tetrisBlastPurple = template; break;
            case ParticleType.TetrisBlastRed: _tetrisBlastRed = template; break;
            case ParticleType.TetrisBlastYellow: _tetrisBlastYellow = template; break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, $"No effect template slot for {type}");
        }
    }

    /// <summary>
    /// Gives null both for an empty slot and for a kind that has no slot, such as None, where
    /// SetTemplate throws instead.
    /// </summary>
    public Particle? GetTemplate(ParticleType type) => type switch
    {
        ParticleType.ExplosionNovaSoftBlue => _explosionNovaSoftBlue,
        ParticleType.ExplosionNovaSoftFire => _explosionNovaSoftFire,
        ParticleType.ExplosionNovaSoftGreen => _explosionNovaSoftGreen,
        ParticleType.ExplosionNovaSoftPink => _explosionNovaSoftPink,
        ParticleType.TetrisBlastBlue => _tetrisBlastBlue,
        ParticleType.TetrisBlastGreen => _tetrisBlastGreen,
        ParticleType.TetrisBlastPurple => _tetrisBlastPurple,
        ParticleType.TetrisBlastRed => _tetrisBlastRed,
        ParticleType.TetrisBlastYellow => _tetrisBlastYellow,
        _ => null,
    };

    public void Init()
    {
        // A new map lets Init run again, since Bind uses Add, which throws on a kind already
        // present. Instances rented before that still go back to their old controller, because
        // each holds its own reference to it.
        _particlePoolControllerMap = new Dictionary<ParticleType, ParticlePoolController>();
        Bind();
    }

    /// <summary>
    /// Makes the effects of the given piece colours ahead of play, <paramref name="count"/> of each kind
    /// (the most that play at once), so no clear in play makes an effect.
    /// </summary>
    public void Warm(IEnumerable<PieceType> colours, int count)
    {
        var map = _particlePoolControllerMap ?? throw new InvalidOperationException("ParticleFactory.Init must run before the pools are warmed");
        foreach (var colour in colours)
        {
            // Colours can share a kind: Red and Orange both burst as ExplosionNovaSoftFire.
            // Warming fills up to count instead of adding count each time, so with a count of 3 an
            // empty pool ends with 3 waiting, not 6.
            foreach (var kind in (ReadOnlySpan<ParticleType>)[ExplosionNovaSoftOf(colour), TetrisBlastOf(colour)])
            {
                // None has no pool, so a colour without effects is skipped here.
                if (map.TryGetValue(kind, out var controller))
                {
                    controller.Warm(count);
                }
            }
        }
    }

    /// <summary>Makes effects of one kind ahead of play until <paramref name="count"/> wait.</summary>
    public void Warm(ParticleType kind, int count)
    {
        var map = _particlePoolControllerMap ?? throw new InvalidOperationException("ParticleFactory.Init must run before the pools are warmed");
        if (map.TryGetValue(kind, out var controller))
        {
            controller.Warm(count);
        }
    }

    public void Play(ParticleType type, ParticleData data, Action<ParticleSystem>? onPlay = null)
    {
        var map = _particlePoolControllerMap ?? throw new InvalidOperationException("ParticleFactory.Init must run before an effect plays");
        // A kind without a pool plays nothing. A kind whose slot was empty at Init does have a
        // pool, and renting from it throws once it has to create an instance.
        if (type == ParticleType.None || !map.TryGetValue(type, out var controller))
        {
            return;
        }
        controller.Rent(data, onPlay);
    }

    public void PlayExplosionNovaSoft(PieceType type, ParticleData data) => Play(ExplosionNovaSoftOf(type), data);

    public void PlayTetrisBlast(PieceType type, ParticleData data, Action<ParticleSystem>? onPlay) => Play(TetrisBlastOf(type), data, onPlay);

    /// <summary>
    /// Folds the piece colours into four bursts. A colour not listed gives None, which Play and
    /// Warm pass over.
    /// </summary>
    public static ParticleType ExplosionNovaSoftOf(PieceType type) => type switch
    {
        PieceType.LightGreen => ParticleType.ExplosionNovaSoftGreen,
        PieceType.Red or PieceType.Yellow or PieceType.Orange => ParticleType.ExplosionNovaSoftFire,
        PieceType.Blue or PieceType.LightBlue or PieceType.White => ParticleType.ExplosionNovaSoftBlue,
        PieceType.Pink or PieceType.Purple => ParticleType.ExplosionNovaSoftPink,
        _ => ParticleType.None,
    };

    /// <summary>
    /// Grouped more finely than the bursts: Red has a blast of its own, while Yellow and Orange
    /// share the yellow one.
    /// </summary>
    public static ParticleType TetrisBlastOf(PieceType type) => type switch
    {
        PieceType.LightGreen => ParticleType.TetrisBlastGreen,
        PieceType.Red => ParticleType.TetrisBlastRed,
        PieceType.Blue or PieceType.LightBlue or PieceType.White => ParticleType.TetrisBlastBlue,
        PieceType.Yellow or PieceType.Orange => ParticleType.TetrisBlastYellow,
        PieceType.Pink or PieceType.Purple => ParticleType.TetrisBlastPurple,
        _ => ParticleType.None,
    };

    private void Bind()
    {
        // Steps through the enum by value, 1 to 9, so the kinds must stay contiguous with these
        // two at the ends; a kind numbered past TetrisBlastYellow would get no pool.
        for (var kind = ParticleType.ExplosionNovaSoftBlue; kind <= ParticleType.TetrisBlastYellow; kind++)
        {
            AddParticle(kind, GetTemplate(kind));
        }
    }

    /// <summary>
    /// A null template is accepted: the controller then skips warming, and only creating an
    /// instance throws.
    /// </summary>
    private void AddParticle(ParticleType type, Particle? template) =>
        _particlePoolControllerMap!.Add(type, new ParticlePoolController(template, Transform));
}
