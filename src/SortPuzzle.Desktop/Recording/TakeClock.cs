using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// The time arithmetic of a take: the run steps exactly 1/fps per frame, the take's first frame is shown
/// at 0 s, and the loop time of that frame is where the audio track begins, so a sound started in frame
/// k lands on sample round((k - 1) / fps × rate). A shown frame that stepped the loop more than once
/// (a scene's first step runs before its first frame is shown) starts a new span of loop time: the
/// track is the spans' sound end to end, so every frame keeps its sound.
/// </summary>
internal sealed class TakeClock
{
    public const int SampleRate = 48000;

    public TakeClock(int fps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fps);
        Fps = fps;
    }

    public int Fps { get; }

    /// <summary>The loop's fixed step.</summary>
    public float Step => 1f / Fps;

    /// <summary>The loop time (<c>Time.Elapsed</c>) of the take's first frame; null before it ran.</summary>
    public double? Start { get; private set; }

    /// <summary>Frames taken so far.</summary>
    public int Frames { get; private set; }

    private readonly List<(double From, int Frames)> _spans = new();
    private double _last;

    /// <summary>Counts one frame of the take, stepped to <paramref name="elapsed"/> on the loop's clock.</summary>
    public void Take(double elapsed)
    {
        if (Start is null || elapsed - _last > 1.5 / Fps)
        {
            Start ??= elapsed;
            _spans.Add((elapsed, 1));
        }
        else
        {
            _spans[^1] = (_spans[^1].From, _spans[^1].Frames + 1);
        }
        _last = elapsed;
        Frames++;
    }

    /// <summary>The spans of loop time the take shows, in order; its audio track is their sound end to end.</summary>
    public IReadOnlyList<(double From, double To)> Spans => _spans.Select(s => (s.From, s.From + s.Frames / (double)Fps)).ToList();

    /// <summary>When frame <paramref name="frame"/> (from 1) is shown in the take.</summary>
    public double PresentationTime(int frame) => (frame - 1) / (double)Fps;

    /// <summary>The take's audio track: the sound of each span, end to end, interleaved stereo at <see cref="SampleRate"/>.</summary>
    public float[] Mix(AudioTimeline timeline)
    {
        var spans = Spans;
        // One span (the usual take) is its own track; several are put end to end, each copied once.
        if (spans.Count == 1)
        {
            return OfflineMixer.Render(timeline, spans[0].From, spans[0].To, SampleRate);
        }
        var parts = spans.Select(s => OfflineMixer.Render(timeline, s.From, s.To, SampleRate)).ToList();
        var track = new float[parts.Sum(p => (long)p.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(track, at);
            at += part.Length;
        }
        return track;
    }

    /// <summary>The loop time at which the take's last frame ends: where its audio track stops.</summary>
    public double End => _spans.Count == 0 ? 0d : _spans[^1].From + _spans[^1].Frames / (double)Fps;

    /// <summary>The sample of the take's audio track at which a sound started at <paramref name="loopTime"/> begins.</summary>
    public long SampleOf(double loopTime)
    {
        var before = 0;
        for (var i = 0; i < _spans.Count; i++)
        {
            var (from, frames) = _spans[i];
            if (i == _spans.Count - 1 || loopTime < _spans[i + 1].From)
            {
                return (long)Math.Round((before / (double)Fps + Math.Max(loopTime - from, 0)) * SampleRate, MidpointRounding.AwayFromZero);
            }
            before += frames;
        }
        return (long)Math.Round(loopTime * SampleRate, MidpointRounding.AwayFromZero);
    }
}
