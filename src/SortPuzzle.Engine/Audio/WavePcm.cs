/*
 * Decodes a whole WAVE file held in memory. TryRead loads the bytes and turns I/O and access
 * failures into null; Parse walks the chunks, collecting the format fields until it meets the data
 * chunk; Decode then checks those fields and splits the interleaved frames into channels, with
 * Sample scaling each value. Bytes that aren't a supported WAVE file give null rather than an
 * exception.
 */
using System.Buffers.Binary;

namespace SortPuzzle.Engine;

/// <summary>
/// A RIFF/WAVE file's samples as floats from -1 to 1, one array per channel (a mono file gives the same
/// array for both). Reads integer PCM of 8, 16, 24 or 32 bits and 32-bit float; anything else is null.
/// </summary>
internal sealed class WavePcm
{
    private WavePcm(float[] left, float[] right, int sampleRate)
    {
        Left = left;
        Right = right;
        SampleRate = sampleRate;
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int SampleRate { get; }

    public int Frames => Left.Length;

    public static WavePcm? TryRead(string file)
    {
        try
        {
            return Parse(File.ReadAllBytes(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static WavePcm? Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }
        // These stay 0 if data comes before fmt, and Decode then rejects the file because format 0
        // is neither PCM nor float.
        int format = 0, channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            var body = at + 8;
            // Limited to the bytes left, so a chunk that claims more than the file holds can't
            // push a slice past the end, and the cast fits an int.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8) && available >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // WAVE_FORMAT_EXTENSIBLE names the real format in its sub-format's first two bytes.
                if (format == 0xFFFE && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A streamed file may leave the size open: the rest of the file is the data then.
                var length = size == uint.MaxValue ? bytes.Length - body : available;
                return Decode(bytes.Slice(body, length), format, channels, rate, bits);
            }
            // Skips the padding byte after an odd size, and stops at the end of the file at the
            // latest, where the loop condition fails.
            at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }
        return null;
    }

    private static WavePcm? Decode(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits)
    {
        var isPcm = format == 1 && bits is 8 or 16 or 24 or 32;
        var isFloat = format == 3 && bits == 32;
        if ((!isPcm && !isFloat) || channels < 1 || rate <= 0)
        {
            return null;
        }
        var width = bits / 8;
        // Whole division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, make 2 frames.
        var frames = data.Length / (width * channels);
        var left = new float[frames];
        // Mono shares one array between both sides, so a write to one would change the other.
        var right = channels == 1 ? left : new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var frame = data.Slice(f * width * channels);
            left[f] = Sample(frame, width, isFloat);
            if (channels > 1)
            {
                // The second channel starts one sample width into the frame; channels past the
                // second are skipped.
                right[f] = Sample(frame[width..], width, isFloat);
            }
        }
        return new WavePcm(left, right, rate);
    }

    /// <summary>
    /// Integer samples are divided by half their range, so the lowest gives -1 and the highest
    /// falls just short of 1. Eight-bit samples are unsigned around 128, so 0 gives -1 and 128
    /// gives 0. In 24-bit ones the top byte is cast to sbyte to carry the sign: bytes 00 00 80
    /// become -8388608, hence -1. Float samples are returned as stored, without clamping.
    /// </summary>
    private static float Sample(ReadOnlySpan<byte> b, int width, bool isFloat) => width switch
    {
        1 => (b[0] - 128) / 128f,
        2 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
        3 => ((b[0] | (b[1] << 8) | ((sbyte)b[2] << 16))) / 8388608f,
        _ => isFloat ? BinaryPrimitives.ReadSingleLittleEndian(b) : BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
    };
}
