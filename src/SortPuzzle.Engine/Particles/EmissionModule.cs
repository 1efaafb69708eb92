using System.Runtime.CompilerServices;

namespace SortPuzzle.Engine;

/// <summary>
/// How many particles are born: <see cref="RateOverTime"/> per second spread over the cycle (fractions
/// carry over between frames), plus each burst once per cycle, in the first frame whose time span
/// reaches its time. A burst at or after the cycle's end never fires. Up to <see cref="MaxBursts"/>
/// bursts are held inline, so the module copies as a value.
/// </summary>
public struct EmissionModule
{
    public const int MaxBursts = 8;

    private float _rateOverTime;
    private BurstBuffer _bursts;
    private int _burstCount;

    public EmissionModule()
    {
        Enabled = true;
        _rateOverTime = 10f;
    }

    public bool Enabled { readonly get; set; }

    public float RateOverTime
    {
        readonly get => _rateOverTime;
        set => _rateOverTime = RenderChecks.NonNegative(value, nameof(RateOverTime));
    }

    public readonly int BurstCount => _burstCount;

    public readonly Burst GetBurst(int index)
    {
        if ((uint)index >= (uint)_burstCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A burst index lies from 0 to {_burstCount - 1} ({index} given)");
        }
        return _bursts[index];
    }

    public void SetBursts(params ReadOnlySpan<Burst> bursts)
    {
        if (bursts.Length > MaxBursts)
        {
            throw new ArgumentException($"An emission holds at most {MaxBursts} bursts ({bursts.Length} given)", nameof(bursts));
        }
        bursts.CopyTo(_bursts);
        _burstCount = bursts.Length;
    }

    /// <summary>Particles born in the cycle time span [<paramref name="from"/>, <paramref name="to"/>).</summary>
    internal readonly int CountIn(float from, float to, ref float carry)
    {
        if (!Enabled || !(to > from))
        {
            return 0;
        }
        var due = carry + _rateOverTime * (to - from);
        var count = (int)due;
        carry = due - count;
        for (var i = 0; i < _burstCount; i++)
        {
            var b = _bursts[i];
            if (b.Time >= from && b.Time < to)
            {
                count += b.Count;
            }
        }
        return count;
    }

    [InlineArray(MaxBursts)]
    private struct BurstBuffer
    {
        private Burst _first;
    }
}
