using static SortPuzzle.SoundGen.Synth;

namespace SortPuzzle.SoundGen;

/// <summary>
/// The calm main loop: 16 bars of 4/4 at 100 beats a minute (38.4 s, a whole number of samples), four
/// times round Cmaj7 – Am7 – Fmaj7 – G6sus, with soft pads throughout, a plucked bass, a light mallet
/// arpeggio (on the beats only in the first round), a shaker from the second and a bell melody in the
/// third. Notes that ring past the end carry on at the start, so the loop has no seam. Peaks at
/// -14 dBFS, under the effects.
/// </summary>
internal static class Music
{
    private const double Beat = 0.6;
    private const double Bar = 4 * Beat;
    private const int Bars = 16;
    private const double PeakDb = -14;

    private static readonly int[][] Chords =
    [
        [60, 64, 67, 71],
        [57, 60, 64, 67],
        [53, 57, 60, 64],
        [55, 60, 62, 67],
    ];

    private static readonly int[] Roots = [36, 33, 29, 31];

    // One note per half bar over the third round, chosen from each chord; -1 rests.
    private static readonly int[] Melody = [79, 76, 76, 72, 76, 74, 72, -1];

    public static double Seconds => Bars * Bar;

    public static Track MainLoop()
    {
        var track = new Track((int)Math.Round(Seconds * Track.Rate), wraps: true);
        var shaker = new Noise(5);
        var shakerFilter = new LowPass(6000);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * Bar;
            var chord = Chords[bar % 4];
            var round = bar / 4;
            foreach (var note in chord)
            {
                track.Add(at, Bar + 1.2, t => Pad(Note(note), t) * Swell(t, 0.5, Bar - 0.2, 1.2), 0.05);
            }
            var root = Roots[bar % 4];
            track.Add(at, Bar, t => Bass(Note(root), t), 0.22);
            track.Add(at + 2.5 * Beat, Bar, t => Bass(Note(root + 7), t), 0.13);
            // The first round plays the arpeggio on the beats only and softer, so the loop thins out rather than stops.
            int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
            for (var step = 0; step < 8; step += round == 0 ? 2 : 1)
            {
                var note = chord[pattern[step]] + 12;
                var accent = step % 2 == 0 ? 1.0 : 0.7;
                var level = round switch { 0 => 0.5, 3 => 0.8, _ => 1.0 };
                track.Add(at + step * Beat / 2, 0.6, t => Marimba(Note(note), t, 0.16), 0.07 * accent * level);
            }
            if (round == 2)
            {
                for (var half = 0; half < 2; half++)
                {
                    var note = Melody[(bar % 4) * 2 + half];
                    if (note > 0)
                    {
                        track.Add(at + half * 2 * Beat, 2.2, t => Bell(Note(note), t, 0.7), 0.09);
                    }
                }
            }
            if (round >= 1)
            {
                for (var off = 0; off < 4; off++)
                {
                    track.Add(at + (off + 0.5) * Beat, 0.06, t => Pluck(t, 0.012, 0.003) * shakerFilter.Next(shaker.Next()), 0.035);
                }
            }
        }
        Reverb.Apply(track, 0.5, feedback: 0.82, damping: 0.4);
        track.Normalize(PeakDb);
        return track;
    }

    private static double Bass(double hz, double t) =>
        Pluck(t, 0.5, 0.01) * (Sine(hz, t) + 0.25 * Sine(2 * hz, t) + 0.08 * Sine(3 * hz, t));
}
