namespace SortPuzzle.SoundGen;

/// <summary>
/// A mono sample buffer that sounds are added into. With <see cref="Wraps"/> a sound running past the end
/// continues from the start, so a loop's last notes ring into its first bar without a seam.
/// </summary>
internal sealed class Track(int frames, bool wraps = false)
{
    public const int Rate = 48000;

    public float[] Samples { get; } = new float[frames];

    public bool Wraps { get; } = wraps;

    public static int FramesOf(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds <paramref name="voice"/>(t) for t from 0 to <paramref name="seconds"/>, starting at <paramref name="at"/> seconds.</summary>
    public void Add(double at, double seconds, Func<double, double> voice, double gain = 1.0)
    {
        var start = FramesOf(at);
        var count = FramesOf(seconds);
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (Wraps)
            {
                index %= Samples.Length;
            }
            else if (index >= Samples.Length)
            {
                break;
            }
            Samples[index] += (float)(gain * voice((double)i / Rate));
        }
    }

    /// <summary>Scales the whole track so that its loudest sample reaches <paramref name="peakDb"/> dBFS.</summary>
    public void Normalize(double peakDb)
    {
        var peak = Samples.Max(MathF.Abs);
        if (peak == 0f)
        {
            return;
        }
        var scale = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= scale;
        }
    }

    /// <summary>Short fades at both ends, so an effect never starts or stops on a click.</summary>
    public void Fade(double inSeconds, double outSeconds)
    {
        var fadeIn = FramesOf(inSeconds);
        var fadeOut = FramesOf(outSeconds);
        for (var i = 0; i < fadeIn && i < Samples.Length; i++)
        {
            Samples[i] *= (float)i / fadeIn;
        }
        for (var i = 0; i < fadeOut && i < Samples.Length; i++)
        {
            Samples[^(i + 1)] *= (float)i / fadeOut;
        }
    }
}
