/*
 * Measures a finished take so that it can be recorded and reported. ReadAsync branches on the
 * format: a frame folder is measured from its own files, with PngSize reading the first one, and
 * any other take through ffprobe. A take without usable figures ends in a VariantException.
 */
using System.Buffers.Binary;
using System.Globalization;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Reads a finished take back for its report line: its size and frame count (from the video's stream
/// through ffprobe, or from a frame folder's PNGs), its bytes and SHA-256.
/// </summary>
internal sealed record TakeInspection(int Width, int Height, int Frames, long Bytes, string Sha256)
{
    public static async Task<TakeInspection> ReadAsync(string take, TakeFormat format, Encoder encoder, CancellationToken cancel)
    {
        if (format == TakeFormat.Frames)
        {
            var frames = TakeFiles.Frames(take);
            if (frames.Count == 0)
            {
                throw new VariantException($"the take {take} holds no frames");
            }
            // The first frame's size stands for the whole folder; the other frames add only to the
            // count, bytes and digest.
            var (width, height) = PngSize(frames[0]);
            return new TakeInspection(width, height, frames.Count, frames.Sum(f => new FileInfo(f).Length), FileDigest.Of(frames));
        }
        // Packets are counted without decoding the video, and csv=p=0 leaves bare values, such as
        // 1080,1920,450.
        var probe = await encoder.RunProbeAsync(["-v", "error", "-select_streams", "v:0", "-count_packets",
            "-show_entries", "stream=width,height,nb_read_packets", "-of", "csv=p=0", take], cancel).ConfigureAwait(false);
        var parts = probe.Split(',');
        if (parts.Length != 3 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h)
            || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var n) || n < 1)
        {
            throw new VariantException($"ffprobe cannot read the take {take} (it said \"{OptionValues.Shown(probe)}\")");
        }
        return new TakeInspection(w, h, n, new FileInfo(take).Length, FileDigest.Of(take));
    }

    /// <summary>A PNG's size from its header.</summary>
    public static (int Width, int Height) PngSize(string png)
    {
        // The 8-byte signature, the 4-byte chunk length and the 4-byte chunk type come first, so
        // width starts at byte 16 and height at byte 20.
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(png))
        {
            stream.ReadExactly(header);
        }
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
