using System.Runtime.CompilerServices;

namespace SortPuzzle.Engine;

/// <summary>
/// Renders an <see cref="AudioTimeline"/> to PCM without an audio device. Each entry sounds from the
/// output sample round((start − from) × rate), read from its clip's WAV file at its pitch times the
/// clip's rate over the output rate (so pitch changes speed and pitch, as a source's does; linear
/// interpolation between samples), looping or ending with the clip, cut at its stop time, at the
/// volume in force. An entry that began before <c>fromSeconds</c> contributes the rest it had left.
/// Sums up to <see cref="Knee"/> pass unchanged; louder ones bend smoothly towards full scale, so
/// overlapping sounds never clip. A clip without a readable WAV file is silent.
/// </summary>
public static class OfflineMixer
{
    /// <summary>The level above which the sum is limited.</summary>
    public const float Knee = 0.8f;

    private static readonly ConditionalWeakTable<AudioClip, Decoded> Cache = new();

    /// <summary>
    /// Interleaved stereo samples (left, right, …) from <paramref name="fromSeconds"/> to
    /// <paramref name="toSeconds"/> on the loop's clock, at <paramref name="sampleRate"/>.
    /// </summary>
    public static float[] Render(AudioTimeline timeline, double fromSeconds, double toSeconds, int sampleRate = 48000)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var frames = (long)Math.Max(0, Math.Round((toSeconds - fromSeconds) * sampleRate));
        var output = new float[frames * 2];
        foreach (var entry in timeline.Entries)
        {
            if (entry.Pitch > 0f && PcmOf(entry.Clip) is { } pcm)
            {
                Mix(output, entry, pcm, fromSeconds, sampleRate);
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Limit(output[i]);
        }
        return output;
    }

    private static void Mix(float[] output, AudioTimelineEntry entry, WavePcm pcm, double from, int rate)
    {
        var frames = output.Length / 2;
        var start = (long)Math.Round((entry.StartTime - from) * rate);
        var stop = entry.StopTime is { } s ? Math.Min(frames, (long)Math.Round((s - from) * rate)) : frames;
        var length = pcm.Frames;
        if (length == 0 || stop <= 0)
        {
            return;
        }
        var step = (double)entry.Pitch * pcm.SampleRate / rate;
        var offset = entry.ClipOffset * pcm.SampleRate;
        for (var f = Math.Max(0L, start); f < stop; f++)
        {
            var position = offset + (f - start) * step;
            if (entry.Loop)
            {
                position %= length;
            }
            else if (position >= length)
            {
                break;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : entry.Loop ? 0 : -1;
            var volume = entry.VolumeChanges.Count == 0 ? entry.Volume : entry.VolumeAt(from + (double)f / rate);
            output[2 * f] += volume * Lerp(pcm.Left, index, next, fraction);
            output[2 * f + 1] += volume * Lerp(pcm.Right, index, next, fraction);
        }
    }

    private static float Limit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= Knee)
        {
            return x;
        }
        const float room = 1f - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((magnitude - Knee) / room), x);
    }

    private static float Lerp(float[] samples, int index, int next, float fraction)
    {
        var a = samples[index];
        var b = next >= 0 ? samples[next] : 0f;
        return a + (b - a) * fraction;
    }

    private static WavePcm? PcmOf(AudioClip clip) =>
        Cache.GetValue(clip, static c => new Decoded(c.FilePath is { } file ? WavePcm.TryRead(file) : null)).Pcm;

    private sealed record Decoded(WavePcm? Pcm);
}
