/*
 * Checks WavePcm.Parse on WAV images that File builds in memory. Integer, float and extensible
 * formats must give one frame with its left and right values as floats, while unsupported formats,
 * a wrong form type and a cut-off header must give null.
 */
using System.Buffers.Binary;

namespace SortPuzzle.Engine.Tests.Audio;

public sealed class WavePcmTests
{
    /// <summary>A file of one format with a single two-channel frame of <paramref name="frame"/> bytes, after a chunk the reader must skip.</summary>
    private static byte[] File(ushort format, ushort bits, byte[] frame, bool extensible = false)
    {
        var fmtSize = extensible ? 40 : 16;
        // RIFF header, fmt chunk, LIST chunk of 3 bytes plus 1 of padding, then the data chunk: a
        // 16-byte fmt body and a 4-byte frame make 60 bytes. The RIFF size, byte rate and block
        // align stay zero, so these tests need a reader that does not depend on them.
        var bytes = new byte[12 + 8 + fmtSize + 8 + 3 + 1 + 8 + frame.Length];
        "RIFF"u8.CopyTo(bytes);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        // Points at the fmt chunk's size field, not its start, so 4 + fmtSize later leads to the
        // next chunk.
        var at = 16;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 4), extensible ? (ushort)0xFFFE : format);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 6), 2);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 8), 8000);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 18), bits);
        if (extensible)
        {
            // This is 24 bytes into the fmt body, where the extensible form keeps the real format
            // code.
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 28), format);
        }
        at += 4 + fmtSize;
        // An odd-sized chunk is padded to an even size.
        "LIST"u8.CopyTo(bytes.AsSpan(at));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 4), 3);
        at += 12;
        "data"u8.CopyTo(bytes.AsSpan(at));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 4), frame.Length);
        frame.CopyTo(bytes.AsSpan(at + 8));
        return bytes;
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 192 reads as (192 - 128) / 128 = 0.5. Wider
    /// integers are signed and little-endian, so the bytes 00 40 read as 16384 / 32768 = 0.5.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], bool, float, float> Formats => new()
    {
        { 1, 8, [192, 64], false, 0.5f, -0.5f },
        { 1, 16, [0x00, 0x40, 0x00, 0xC0], false, 0.5f, -0.5f },
        { 1, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0], false, 0.5f, -0.5f },
        { 1, 32, [0x00, 0x00, 0x00, 0x40, 0x00, 0x00, 0x00, 0xC0], false, 0.5f, -0.5f },
        { 3, 32, [0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBE], false, 0.5f, -0.25f },
        { 1, 16, [0x00, 0x20, 0x00, 0xE0], true, 0.25f, -0.25f },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Integer_and_float_samples_read_as_floats_per_channel(ushort format, ushort bits, byte[] frame, bool extensible, float left, float right)
    {
        var pcm = WavePcm.Parse(File(format, bits, frame, extensible))!;

        Assert.Equal((8000, 1, left, right), (pcm.SampleRate, pcm.Frames, pcm.Left[0], pcm.Right[0]));
    }

    [Theory]
    [InlineData(2, 16)]
    [InlineData(1, 12)]
    [InlineData(3, 64)]
    public void Other_formats_and_broken_files_read_as_nothing(ushort format, ushort bits)
    {
        // Sixteen bytes hold a whole stereo frame even at 64 bits, so too little data is not what
        // makes these fail.
        Assert.Null(WavePcm.Parse(File(format, bits, new byte[16])));
        Assert.Null(WavePcm.Parse("RIFF0000WAVX"u8));
        // The cut at 30 bytes falls inside the fmt body, before the bit depth at offset 34.
        Assert.Null(WavePcm.Parse(File(1, 16, [1, 2, 3, 4])[..30]));
    }
}
