/*
 * Turns a track's float samples into a complete WAV file in memory: a 44-byte header, then
 * little-endian 16-bit samples.
 */
using System.Buffers.Binary;

namespace SortPuzzle.SoundGen;

/// <summary>Writes a track as a 16-bit PCM mono WAV file at <see cref="Track.Rate"/>.</summary>
internal static class Wave
{
    public static byte[] Bytes(Track track)
    {
        var samples = track.Samples;
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes, so it is the remaining 36 header bytes plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), Track.Rate);
        // Bytes per second: 48000 frames of 2 bytes give 96000.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), Track.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps samples beyond ±1 from wrapping round in the cast to short; -1
            // becomes -32767.
            var value = (int)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + 2 * i), (short)value);
        }
        return bytes;
    }
}
