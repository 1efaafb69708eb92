using static SortPuzzle.SoundGen.Synth;

namespace SortPuzzle.SoundGen;

/// <summary>The sound effects, each a short track with a soft room, peaking at -6 dBFS.</summary>
internal static class Effects
{
    private const double PeakDb = -6;

    public static IReadOnlyList<(string Name, Func<Track> Make)> All { get; } =
    [
        ("Pick", Pick),
        ("Put", Put),
        ("PieceCollision", PieceCollision),
        ("Miss", Miss),
        ("Start", Start),
        ("ContainerClear", ContainerClear),
        ("Clear", Clear),
        ("Celebration", Celebration),
    ];

    /// <summary>A light mallet lifting a fifth: E5 and a brief grace of B5.</summary>
    private static Track Pick()
    {
        var track = new Track(Track.FramesOf(0.32));
        track.Add(0.0, 0.32, t => Marimba(Note(76), t, 0.07));
        track.Add(0.035, 0.28, t => Marimba(Note(83), t, 0.06), 0.45);
        return Finish(track, 0.18);
    }

    /// <summary>A rounder, lower mallet with a soft body thump: set down.</summary>
    private static Track Put()
    {
        var track = new Track(Track.FramesOf(0.36));
        track.Add(0.0, 0.36, t => Marimba(Note(67), t, 0.09));
        track.Add(0.0, 0.12, t => Pluck(t, 0.025, 0.002) * Sine(150 * (1 + 0.4 * Math.Exp(-t / 0.01)), t), 0.5);
        return Finish(track, 0.16);
    }

    /// <summary>A light wooden knock: a short, filtered tick over a damped low tone.</summary>
    private static Track PieceCollision()
    {
        var track = new Track(Track.FramesOf(0.16));
        var noise = new Noise(7);
        var filter = new LowPass(2500);
        track.Add(0.0, 0.05, t => Pluck(t, 0.008, 0.001) * filter.Next(noise.Next()), 1.6);
        track.Add(0.0, 0.16, t => Pluck(t, 0.03, 0.001) * (Sine(420, t) + 0.3 * Sine(1180, t)));
        return Finish(track, 0.12);
    }

    /// <summary>A dull low thud that sags in pitch, with a muffled second knock: not there.</summary>
    private static Track Miss()
    {
        var track = new Track(Track.FramesOf(0.42));
        double Thud(double t, double hz) => Pluck(t, 0.06, 0.003) * (Sine(hz * (1 - 0.25 * Math.Min(1, t / 0.15)), t) + 0.35 * Sine(hz * 2.01, t));
        var noise = new Noise(11);
        var filter = new LowPass(500);
        track.Add(0.0, 0.3, t => Thud(t, 150));
        track.Add(0.0, 0.08, t => Pluck(t, 0.02, 0.002) * filter.Next(noise.Next()), 1.2);
        track.Add(0.11, 0.3, t => Thud(t, 120), 0.7);
        return Finish(track, 0.12);
    }

    /// <summary>A soft rising whoosh that opens into a two-note chime.</summary>
    private static Track Start()
    {
        var track = new Track(Track.FramesOf(1.3));
        var noise = new Noise(3);
        // Two filters in a row, so the rising air stays soft instead of hissing.
        var first = new LowPass(300);
        var second = new LowPass(300);
        track.Add(0.0, 0.55, t =>
        {
            var cutoff = 250 + 2600 * t * t / 0.3;
            return Swell(t, 0.45, 0.45, 0.1) * second.Next(first.Next(noise.Next(), cutoff), cutoff);
        }, 1.4);
        track.Add(0.42, 0.88, t => Bell(Note(84), t, 0.35), 0.55);
        track.Add(0.5, 0.8, t => Bell(Note(91), t, 0.3), 0.4);
        track.Add(0.42, 0.88, t => Marimba(Note(72), t, 0.2), 0.5);
        return Finish(track, 0.3);
    }

    /// <summary>A quick upward sparkle of bells on a major chord, with a glittering top.</summary>
    private static Track ContainerClear()
    {
        var track = new Track(Track.FramesOf(1.1));
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            var note = notes[i];
            track.Add(i * 0.045, 1.1 - i * 0.045, t => Bell(Note(note), t, 0.22), 0.5 + 0.08 * i);
        }
        track.Add(0.22, 0.85, t => Sine(Note(96), t) * Pluck(t, 0.12) * (0.6 + 0.4 * Sine(14, t)), 0.18);
        return Finish(track, 0.35);
    }

    /// <summary>A short fanfare: an arpeggio up a major chord landing on the full chord with a bass under it.</summary>
    private static Track Clear()
    {
        var track = new Track(Track.FramesOf(2.2));
        int[] run = [60, 64, 67, 72];
        for (var i = 0; i < run.Length; i++)
        {
            var note = run[i];
            track.Add(i * 0.09, 0.5, t => Marimba(Note(note), t, 0.12), 0.7);
        }
        const double chordAt = 0.36;
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            track.Add(chordAt, 1.84, t => Bell(Note(note), t, 0.6), 0.35);
            track.Add(chordAt, 1.84, t => Pad(Note(note - 12), t) * Swell(t, 0.03, 0.5, 1.2), 0.12);
        }
        track.Add(chordAt, 1.4, t => Pluck(t, 0.35, 0.01) * (Sine(Note(48), t) + 0.3 * Sine(Note(60), t)), 0.6);
        return Finish(track, 0.45);
    }

    /// <summary>
    /// The celebration's confetti: two party-popper cracks a beat apart (a snap of filtered noise over a
    /// falling thump), then glitter coming down, quick high bells stepping down a major scale over a shimmer.
    /// </summary>
    private static Track Celebration()
    {
        var track = new Track(Track.FramesOf(2.0));
        var noise = new Noise(19);
        var filter = new LowPass(3500);
        double Pop(double t) =>
            Pluck(t, 0.016, 0.001) * filter.Next(noise.Next())
            + 0.7 * Pluck(t, 0.045, 0.002) * Sine(120 * (1 + 0.9 * Math.Exp(-t / 0.012)), t);
        track.Add(0.0, 0.22, Pop, 1.4);
        track.Add(0.1, 0.22, Pop, 1.1);
        int[] glitter = [96, 93, 91, 88, 86, 84, 81, 79, 76];
        for (var i = 0; i < glitter.Length; i++)
        {
            var note = glitter[i];
            track.Add(0.14 + i * 0.075, 0.9, t => Bell(Note(note), t, 0.18), 0.32 - 0.02 * i);
        }
        track.Add(0.12, 1.6, t => Sine(Note(103), t) * Pluck(t, 0.55, 0.05) * (0.5 + 0.5 * Sine(19, t)), 0.07);
        return Finish(track, 0.4);
    }

    private static Track Finish(Track track, double wet)
    {
        Reverb.Apply(track, wet);
        track.Fade(0.001, 0.04);
        track.Normalize(PeakDb);
        return track;
    }
}
