/*
 * Walks the file's chunks in order, keeps the byte rate from the fmt chunk and divides the data
 * chunk's byte count by it to get seconds. The walk ends at the first data chunk, so fmt has to
 * come before it. A malformed, truncated or unreadable file gives false, with the length left at
 * 0.
 */
using System.Buffers.Binary;

namespace SortPuzzle.Engine;

/// <summary>Reads the length of a RIFF/WAVE file from its chunk headers, without its samples.</summary>
internal static class WaveHeader
{
    public static bool TryReadLength(string file, out float seconds)
    {
        seconds = 0f;
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> head = stackalloc byte[12];
            if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            {
                return false;
            }
            // Stays 0 until a fmt chunk of at least 16 bytes is read, which is how a data chunk
            // that comes first is told apart below.
            var byteRate = 0u;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> format = stackalloc byte[16];
            while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
            {
                var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
                {
                    if (stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16)
                    {
                        return false;
                    }
                    byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
                    // Sixteen bytes of the chunk are already read, so only the rest and the
                    // padding byte are skipped: 2 bytes for a size of 18.
                    stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    if (byteRate == 0)
                    {
                        return false;
                    }
                    // A streamed file may leave the size open (0xFFFFFFFF): the file's rest is the data then.
                    var available = stream.Length - stream.Position;
                    var bytes = size == uint.MaxValue ? available : Math.Min(size, available);
                    // For example, 176400 bytes at 88200 bytes per second last 2 seconds.
                    seconds = (float)((double)bytes / byteRate);
                    return true;
                }
                else
                {
                    // Chunks are padded to an even size.
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
