/*
 * Checks that a take's sound lines up with its frames. The game loop runs at the clock's fixed
 * step, and after each shown frame the clock takes the loop's elapsed time; from these it maps
 * loop times to samples and mixes the audio timeline. Frames count from 1, so frame k belongs at
 * (k - 1) / fps seconds. The tests check this on bare times, on a real mixed track, and on the
 * clock's own figures.
 */
using SortPuzzle.Desktop.Recording;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class TakeClockTests
{
    /// <summary>Notes the loop time each frame, as the frame's sounds would be stamped with it.</summary>
    private sealed class FrameTimes : Component
    {
        /// <summary>
        /// Outlives the loop: Record returns this list after the loop has been disposed.
        /// </summary>
        public List<double> Times { get; } = new();

        protected override void Update() => Times.Add(Time.Elapsed);
    }

    private static (TakeClock Clock, List<double> Times) Record(int fps, int frames)
    {
        // Made before the game object, which is given no loop yet is updated by this one.
        using var loop = new GameLoop { FixedStep = new TakeClock(fps).Step };
        var clock = new TakeClock(fps);
        var times = new GameObject("Times").AddComponent<FrameTimes>();
        for (var i = 0; i < frames; i++)
        {
            // The half second passed in must not matter, since FixedStep sets how far time moves.
            loop.Step(0.5f);
            clock.Take(loop.Time.Elapsed);
        }
        return (clock, times.Times);
    }

    /// <summary>
    /// At 30 fps frame 75 belongs on sample 74 / 30 * 48000 = 118400. The long runs would show
    /// rounding errors that pile up; one sample either way is allowed.
    /// </summary>
    [Theory]
    [InlineData(24, 300)]
    [InlineData(30, 150)]
    [InlineData(30, 5400)]
    [InlineData(60, 3600)]
    public void A_sound_started_in_frame_k_lands_on_sample_k_minus_1_over_fps(int fps, int frames)
    {
        var (clock, times) = Record(fps, frames);
        Assert.Equal(frames, times.Count);
        foreach (var k in new[] { 1, 2, frames / 2, frames })
        {
            var expected = Math.Round((k - 1) / (double)fps * TakeClock.SampleRate);
            Assert.InRange(clock.SampleOf(times[k - 1]), expected - 1, expected + 1);
        }
    }

    /// <summary>Plays its clip once, in the frame it is told.</summary>
    private sealed class SoundAt : Component
    {
        public int Frame { get; set; }

        public AudioClip? Clip { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == Frame)
            {
                GetComponent<AudioSource>()!.PlayOneShot(Clip!);
            }
        }
    }

    /// <summary>A mono 16-bit WAV file at 48 kHz of a steady level, so the first sample it sounds is plain to see.</summary>
    private static string SteadyWave(string folder, int samples)
    {
        var path = Path.Combine(folder, "steady.wav");
        using var w = new BinaryWriter(File.Create(path));
        // A UTF-8 literal is written as bare bytes, while a string would get a length prefix and
        // break the header. The field order is fixed by the WAV format.
        w.Write("RIFF"u8);
        // The size that follows "RIFF" leaves out its own 8 bytes: 36 remaining header bytes plus
        // two per sample.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(TakeClock.SampleRate);
        w.Write(TakeClock.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            w.Write((short)12000);
        }
        return path;
    }

    [Theory]
    [InlineData(30, 1, 20, 0)]
    [InlineData(30, 37, 60, 0)]
    [InlineData(24, 50, 60, 0)]
    [InlineData(60, 101, 120, 0)]
    [InlineData(30, 37, 60, 12)]
    [InlineData(30, 13, 60, 12)]
    [InlineData(60, 101, 120, 100)]
    public void The_takes_mixed_track_starts_a_sound_of_frame_k_on_sample_k_minus_1_over_fps(int fps, int k, int frames, int twice)
    {
        // Shown frame "twice" steps the loop two times, as a scene's first step before its first frame does.
        var folder = Directory.CreateTempSubdirectory("takes-sound-").FullName;
        try
        {
            var clip = new AudioClip("steady", 0.5f, SteadyWave(folder, TakeClock.SampleRate / 2));
            using var loop = new GameLoop { FixedStep = new TakeClock(fps).Step };
            var clock = new TakeClock(fps);
            var go = new GameObject("speaker");
            go.AddComponent<AudioSource>();
            // From shown frame "twice" on, the loop's frame count runs one ahead, so the sound for
            // shown frame 37 must start in loop frame 38. For k equal to "twice" that is the
            // second of the two steps.
            go.AddComponent<SoundAt>(s => { s.Frame = twice > 0 && k >= twice ? k + 1 : k; s.Clip = clip; });
            for (var shown = 1; shown <= frames; shown++)
            {
                loop.Step(0.1f);
                if (shown == twice)
                {
                    loop.Step(0.1f);
                }
                // Called once per shown frame, after any extra step, so the doubled step adds no
                // frame to the take.
                clock.Take(loop.Time.Elapsed);
            }
            var mix = clock.Mix(AudioSystem.Of(loop).Timeline);
            // The mix interleaves two channels, so half its length is the sample count: 60 frames
            // at 30 fps give 96000.
            Assert.Equal(frames * TakeClock.SampleRate / fps, mix.Length / 2);
            // The clip is a steady non-zero level, so the first non-zero value marks its start.
            // Halving turns the array index into a sample number.
            var first = Array.FindIndex(mix, v => v != 0f) / 2;
            var expected = Math.Round((k - 1) / (double)fps * TakeClock.SampleRate);
            Assert.InRange(first, expected - 1, expected + 1);
        }
        finally
        {
            // Runs even when an assertion fails, and after the loop declared inside the try has
            // been disposed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(24, 48)]
    [InlineData(30, 150)]
    [InlineData(60, 7)]
    public void Every_frame_steps_exactly_one_over_fps_whatever_the_clock_says(int fps, int frames)
    {
        var (clock, times) = Record(fps, frames);
        for (var i = 1; i < times.Count; i++)
        {
            Assert.Equal(1.0 / fps, times[i] - times[i - 1], 6);
        }
        Assert.Equal(frames, clock.Frames);
        Assert.Equal(times[0], clock.Start);
        // End lies one step past the last frame's time, so the last frame gets its full length: 48
        // frames at 24 fps last 2 seconds.
        Assert.Equal(frames / (double)fps, clock.End - clock.Start!.Value, 9);
        Assert.Equal((frames - 1) / (double)fps, clock.PresentationTime(frames), 12);
    }
}
