/*
 * Builds sound input for tests: Bytes lays out a 44-byte header and the samples in memory, and
 * Clip saves the result as a .wav file in the given folder and returns an AudioClip that points to
 * it, with the length worked out from the samples.
 */
using System.Buffers.Binary;

namespace SortPuzzle.Engine.Tests.Audio;

/// <summary>Writes small 16-bit PCM WAV files for the mixer's tests.</summary>
internal static class TestWave
{
    /// <summary>Samples are interleaved when <paramref name="channels"/> is 2; values from -32768 to 32767.</summary>
    public static byte[] Bytes(int sampleRate, int channels, params short[] samples)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size counts what follows its own field, so it is the 44-byte header less 8,
        // plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), sampleRate);
        // Bytes per second: 8000 Hz in stereo gives 8000 * 2 * 2 = 32000.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + 2 * i), samples[i]);
        }
        return bytes;
    }

    public static AudioClip Clip(string folder, string name, int sampleRate, int channels, params short[] samples)
    {
        var file = Path.Combine(folder, name + ".wav");
        File.WriteAllBytes(file, Bytes(sampleRate, channels, samples));
        // The sample count covers both channels, so 16000 stereo values at 8000 Hz last 1 second.
        // The cast to float keeps clips shorter than a second from being rounded down to zero.
        return new AudioClip(name, (float)samples.Length / channels / sampleRate, file);
    }
}
