using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace SortPuzzle.Util;

/// <summary>Where a file that should be UTF-8 text stops being it, so an error can point at the byte.</summary>
public static class Utf8Text
{
    /// <summary>The offset of the first byte that starts no valid UTF-8 sequence, or null when all of it is UTF-8.</summary>
    public static int? FirstInvalidByte(ReadOnlySpan<byte> bytes)
    {
        if (Utf8.IsValid(bytes))
        {
            return null;
        }
        var at = 0;
        while (at < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out var length) != OperationStatus.Done)
            {
                return at;
            }
            at += length;
        }
        return null;
    }
}
