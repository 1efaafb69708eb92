namespace SortPuzzle.Services;

/// <summary>
/// A small seeded generator (Park–Miller, multiplier 48271) whose sequence depends only on the seed, so a
/// shuffled stage repeats for its seed on every machine and runtime. Draws lie in 1 … 2^31 − 2.
/// </summary>
internal sealed class StageRandom
{
    private const long Modulus = int.MaxValue;
    private const long Multiplier = 48271;

    private long _state;

    public StageRandom(int seed)
    {
        _state = ((seed % Modulus) + Modulus) % Modulus;
        if (_state == 0)
        {
            // Zero is a fixed point of the generator.
            _state = 1;
        }
    }

    public int Next()
    {
        _state = _state * Multiplier % Modulus;
        return (int)_state;
    }
}
