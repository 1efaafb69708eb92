namespace SortPuzzle.Engine;

/// <summary>
/// The loop's sound: the <see cref="Device"/> the backend sets (none by default: everything stays
/// silent and nothing fails), and the clock of playing sources, advanced after the late updates by
/// the loop's scaled delta times each source's pitch.
/// </summary>
public sealed class AudioSystem : ILoopSystem
{
    private readonly List<AudioSource> _playing = new();

    private AudioSystem()
    {
    }

    private IAudioDevice? _device;
    private bool _muted;

    /// <summary>A device starts unmuted; setting one while the loop is muted mutes it.</summary>
    public IAudioDevice? Device
    {
        get => _device;
        set
        {
            _device = value;
            if (_muted)
            {
                value?.SetMuted(true);
            }
        }
    }

    /// <summary>Silences what the device plays, as a listener's mute does; the sources and the <see cref="Timeline"/> go on unchanged.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            _device?.SetMuted(value);
        }
    }

    /// <summary>Every sound started on this loop, with or without a device.</summary>
    public AudioTimeline Timeline { get; } = new();

    public static AudioSystem Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetService(static l =>
        {
            var audio = new AudioSystem();
            l.AddSystem(LoopPhase.PostLateUpdate, audio);
            return audio;
        });
    }

    public void Update(GameLoop loop)
    {
        var dt = loop.Time.DeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (!_playing[i].AdvanceClock(dt))
            {
                _playing.RemoveAt(i);
            }
        }
    }

    internal void Track(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => _playing.Remove(source);

    /// <summary>Whether the device holds the clip's data, loading it on first use.</summary>
    internal bool EnsureLoaded(IAudioDevice device, AudioClip clip)
    {
        if (clip.Handle is not null)
        {
            return true;
        }
        if (clip.LoadFailed || clip.FilePath is null)
        {
            return false;
        }
        if (device.Load(clip))
        {
            return true;
        }
        clip.LoadFailed = true;
        EngineLog.Warning($"Audio clip \"{clip.Name}\" could not be loaded from \"{clip.FilePath}\"; it stays silent");
        return false;
    }
}
