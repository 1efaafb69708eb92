namespace SortPuzzle.SoundGen;

/// <summary>Oscillators, envelopes and the deterministic noise the clips are built from; t in seconds.</summary>
internal static class Synth
{
    private const double Tau = 2 * Math.PI;

    public static double Sine(double hz, double t) => Math.Sin(Tau * hz * t);

    /// <summary>The frequency of a MIDI note (69 is A4, 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A quick rise, then an exponential fall with the given time constant.</summary>
    public static double Pluck(double t, double decay, double attack = 0.004) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rise, hold and release, each linear, for pads.</summary>
    public static double Swell(double t, double attack, double length, double release)
    {
        if (t < attack)
        {
            return t / attack;
        }
        if (t < length)
        {
            return 1.0;
        }
        return Math.Max(0.0, 1.0 - (t - length) / release);
    }

    /// <summary>A mallet tone: the fundamental and the bright, fast-dying partials of a struck bar.</summary>
    public static double Marimba(double hz, double t, double decay) =>
        Pluck(t, decay) * Sine(hz, t)
        + 0.25 * Pluck(t, decay * 0.3) * Sine(hz * 3.93, t)
        + 0.08 * Pluck(t, decay * 0.12) * Sine(hz * 9.87, t);

    /// <summary>A bell: two-operator FM whose brightness fades faster than its body.</summary>
    public static double Bell(double hz, double t, double decay)
    {
        var index = 2.2 * Math.Exp(-t / (decay * 0.35));
        return Pluck(t, decay, 0.002) * Math.Sin(Tau * hz * t + index * Math.Sin(Tau * hz * 3.5 * t));
    }

    /// <summary>A soft pad voice: a few harmonics of two slightly detuned oscillators.</summary>
    public static double Pad(double hz, double t)
    {
        double Voice(double f) => Sine(f, t) + 0.3 * Sine(2 * f, t) + 0.12 * Sine(3 * f, t);
        return 0.5 * (Voice(hz * 0.998) + Voice(hz * 1.002));
    }
}

/// <summary>White noise from a fixed seed (xorshift), the same on every run.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2.0 - 1.0;
    }
}

/// <summary>A one-pole low-pass filter, for taking the edge off noise.</summary>
internal sealed class LowPass(double cutoffHz)
{
    private readonly double _a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / Track.Rate);
    private double _y;

    public double Next(double x) => _y += _a * (x - _y);

    public double Next(double x, double cutoffHz) => _y += (1 - Math.Exp(-2 * Math.PI * cutoffHz / Track.Rate)) * (x - _y);
}
