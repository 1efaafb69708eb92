using System.Buffers.Binary;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>The checks an end card's icon passes before the stage is built: a regular file, a PNG by its signature, of a sensible size.</summary>
public static class EndCardIcon
{
    public const long MaxBytes = 16L << 20;
    public const int MaxSide = 4096;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>What keeps the file at <paramref name="path"/> from serving as an icon, or null.</summary>
    public static string? Problem(string path, string shown)
    {
        if (BoundedFile.Problem(path) is { } refused)
        {
            return refused.Missing ? $"\"{shown}\" is not in the stage's folder"
                : Directory.Exists(path) ? $"\"{shown}\" is not a regular file"
                : $"\"{shown}\" cannot be read: {refused.Why}";
        }
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                return $"\"{shown}\" is larger than {MaxBytes >> 20} MB";
            }
            Span<byte> head = stackalloc byte[24];
            using (var file = File.OpenRead(path))
            {
                if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..8].SequenceEqual(Signature))
                {
                    return $"\"{shown}\" is not a PNG picture";
                }
            }
            // The header chunk comes first: its width and height follow the signature, the length and the type.
            var width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
            var height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
            if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
            {
                return $"\"{shown}\" is {width} × {height} pixels; an icon is at most {MaxSide} on a side";
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"\"{shown}\" cannot be read: {e.Message}";
        }
    }
}
