/*
 * Checks the generated sound clips against the shipped files and against rules for level, looping
 * and format. The tests share one generated catalogue, built on first use, and compare its samples
 * or the bytes that Wave makes of them. The comparison with shipped files needs the repository
 * around the test binaries, because it finds the content folder by walking up to the solution
 * file.
 */
using System.Buffers.Binary;

namespace SortPuzzle.SoundGen.Tests;

public sealed class CatalogTests
{
    /// <summary>
    /// Generated once for all tests, as lazy values are; the list must not be changed by a test.
    /// </summary>
    private static readonly Lazy<List<(string Folder, string Name, Track Track)>> Generated = new(() => Catalog.Tracks().ToList());

    private static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SortPuzzle.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException($"No repository above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_shipped_clips_are_what_the_generator_writes()
    {
        var content = Content();
        foreach (var (folder, name, track) in Generated.Value)
        {
            var shipped = File.ReadAllBytes(Path.Combine(content, folder, name + ".wav"));
            var written = Wave.Bytes(track);
            // The 44-byte header includes the data length, so a clip of another length fails here,
            // before the samples are compared.
            Assert.True(shipped.AsSpan(0, 44).SequenceEqual(written.AsSpan(0, 44)), $"{folder}/{name}.wav has another header or length; run the generator again");
            // Another machine's maths library may round a last bit differently; anything more is a stale file.
            for (var at = 44; at < written.Length; at += 2)
            {
                var difference = Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(shipped.AsSpan(at)) - BinaryPrimitives.ReadInt16LittleEndian(written.AsSpan(at)));
                Assert.True(difference <= 1, $"{folder}/{name}.wav differs from the generator's output at sample {(at - 44) / 2}; run the generator again");
            }
        }
    }

    [Fact]
    public void A_second_run_gives_the_same_samples()
    {
        foreach (var (name, make) in Effects.All)
        {
            // Single also fails if two clips share a name or an effect is missing from the
            // catalogue.
            Assert.True(make().Samples.AsSpan().SequenceEqual(Generated.Value.Single(t => t.Name == name).Track.Samples), name);
        }
    }

    [Fact]
    public void Every_clip_peaks_below_full_scale_and_the_music_sits_under_the_effects()
    {
        foreach (var (folder, name, track) in Generated.Value)
        {
            // Peak level relative to full scale at 1.0: a peak of 0.5 gives about -6 dB, inside
            // the effects' range, and 0.2 gives about -14 dB, inside the music's. The two ranges
            // lie 6 dB apart, and a silent clip fails with minus infinity.
            var peakDb = 20 * Math.Log10(track.Samples.Max(MathF.Abs));
            Assert.InRange(peakDb, folder == Catalog.BGM ? -15.0 : -7.0, folder == Catalog.BGM ? -13.0 : -5.0);
        }
    }

    [Fact]
    public void The_music_loops_on_a_whole_number_of_bars_without_a_jump_at_the_seam()
    {
        var music = Generated.Value.Single(t => t.Folder == Catalog.BGM).Track.Samples;
        var steps = new float[music.Length];
        for (var i = 0; i < music.Length; i++)
        {
            // The remainder wraps the last sample round to the first, so the last step is the jump
            // heard at the loop's seam.
            steps[i] = Math.Abs(music[(i + 1) % music.Length] - music[i]);
        }

        Assert.Equal(Track.FramesOf(Music.Seconds), music.Length);
        Assert.InRange(Music.Seconds, 30, 60);
        Assert.True(steps[^1] <= steps.Average() * 4, $"the seam steps {steps[^1]}, a typical step {steps.Average()}");
    }

    [Fact]
    public void Wave_files_are_16_bit_mono_at_48_kHz()
    {
        var bytes = Wave.Bytes(Generated.Value[0].Track);
        // In header order: format tag (1 is PCM), channels, sample rate and bits per sample.
        Assert.Equal((1, 1, 48000, 16), (
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)),
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)),
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
        Assert.Equal(bytes.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }
}
