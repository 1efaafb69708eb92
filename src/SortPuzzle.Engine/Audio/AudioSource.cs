namespace SortPuzzle.Engine;

/// <summary>
/// Plays one clip at a time (plus any one-shots) through the loop's <see cref="AudioSystem"/>.
/// <see cref="Play"/> starts <see cref="Clip"/> from the beginning; <see cref="IsPlaying"/> holds
/// until <see cref="Stop"/>, <see cref="Pause"/> or, for a clip that does not loop, until its
/// length has passed on the loop's scaled clock at the source's pitch (a pitch of 0 holds the clock).
/// <see cref="Time"/> is the position in the clip, wrapping while looping. Disabling the component
/// or deactivating its object stops it; enabling it plays the clip again when
/// <see cref="PlayOnAwake"/>. Changing to another clip stops the source. One-shots are the device's
/// alone: they change neither <see cref="IsPlaying"/> nor <see cref="Time"/>. Every start, stop and change
/// is also written to the loop's <see cref="AudioSystem.Timeline"/>, with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField]
    private AudioClip? _clip;

    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private float _pitch = 1f;

    [SerializeField]
    private bool _loop;

    [SerializeField]
    private bool _mute;

    [SerializeField]
    private bool _playOnAwake = true;

    private bool _playing;
    private bool _paused;
    private float _time;
    private AudioTimelineEntry? _entry;
    // Room for a burst of overlapping effects (a run landing, a clear), so firing one never grows the list.
    private readonly List<AudioTimelineEntry> _oneShots = new(16);

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            if (_playing || _paused)
            {
                Stop();
            }
            _clip = value;
        }
    }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            NoteVolume();
            Device?.SetVolume(this, EffectiveVolume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A pitch is a finite number ({value} given)");
            }
            var changed = _pitch != value;
            _pitch = value;
            if (changed)
            {
                Reopen();
            }
            Device?.SetPitch(this, value);
        }
    }

    /// <summary>Named so because <see cref="Component.Loop"/> is the game loop.</summary>
    public bool Looping
    {
        get => _loop;
        set
        {
            var changed = _loop != value;
            _loop = value;
            if (changed)
            {
                Reopen();
            }
            Device?.SetLoop(this, value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            NoteVolume();
            Device?.SetVolume(this, EffectiveVolume);
        }
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool IsPlaying => _playing;

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip. Hides <see cref="Component.Time"/> on purpose: engines name the play position so.</summary>
    public new float Time => _time;

    private float EffectiveVolume => _mute ? 0f : _volume;

    private AudioSystem Audio => AudioSystem.Of(Loop);

    // Stopping a source that never played has no reason to create the loop's audio.
    private IAudioDevice? Device => IsDestroyed ? null : Loop.FindService<AudioSystem>()?.Device;

    /// <summary>Starts the clip from its beginning; without a clip the source stays stopped.</summary>
    public void Play()
    {
        if (_clip is null || IsDestroyed)
        {
            Stop();
            return;
        }
        _playing = true;
        _paused = false;
        _time = 0f;
        Audio.Track(this);
        Open(0f);
        var device = Device;
        if (device is not null && Audio.EnsureLoaded(device, _clip))
        {
            device.Play(this, _clip, EffectiveVolume, _pitch, _loop);
        }
    }

    public void Stop()
    {
        var wasOn = _playing || _paused;
        _playing = false;
        _paused = false;
        _time = 0f;
        CloseAll();
        if (!IsDestroyed)
        {
            Loop.FindService<AudioSystem>()?.Untrack(this);
        }
        if (wasOn)
        {
            Device?.Stop(this);
        }
    }

    public void Pause()
    {
        if (!_playing)
        {
            return;
        }
        _playing = false;
        _paused = true;
        Close();
        Audio.Untrack(this);
        Device?.Pause(this);
    }

    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }
        _paused = false;
        _playing = true;
        Audio.Track(this);
        Open(_time);
        Device?.Resume(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, _pitch);

    // A loop rather than RemoveAll, whose predicate would capture the time anew on every call.
    private void DropEnded(double now)
    {
        var kept = 0;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var e = _oneShots[i];
            if (!(e.Pitch > 0f && e.StartTime + e.Clip.Length / Math.Max(e.Pitch, 1e-6f) < now))
            {
                _oneShots[kept++] = e;
            }
        }
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }

    /// <summary>A one-shot at a pitch of its own, leaving the source's pitch as it is.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(pitch))
        {
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, $"A pitch is a finite number ({pitch} given)");
        }
        if (IsDestroyed)
        {
            return;
        }
        var volume = EffectiveVolume * (float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f));
        var now = Now;
        // Ended one-shots need no stop time; dropping them keeps the list as short as what still sounds.
        DropEnded(now);
        var entry = Audio.Timeline.Start(clip, now, pitch, volume, loop: false, oneShot: true);
        _oneShots.Add(entry);
        var device = Device;
        if (device is not null && Audio.EnsureLoaded(device, clip))
        {
            device.PlayOneShot(this, clip, volume, pitch);
        }
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Moves the clock on; false once a clip that does not loop has ended.</summary>
    internal bool AdvanceClock(float deltaTime)
    {
        if (!_playing || _clip is null)
        {
            return false;
        }
        _time += deltaTime * Math.Max(_pitch, 0f);
        var length = _clip.Length;
        if (_time < length)
        {
            return true;
        }
        if (_loop && length > 0f)
        {
            _time %= length;
            return true;
        }
        _playing = false;
        _time = 0f;
        Close();
        Device?.Stop(this);
        return false;
    }

    // Components keep their loop after destruction, so a destroyed source still stops its sounds on time.
    private double Now => Loop.Time.Elapsed;

    private void Open(float clipOffset)
    {
        Close();
        if (_clip is null || IsDestroyed)
        {
            return;
        }
        _entry = Audio.Timeline.Start(_clip, Now, _pitch, EffectiveVolume, _loop, clipOffset);
    }

    private void Close()
    {
        if (_entry is not null)
        {
            _entry.Close(Now);
        }
        _entry = null;
    }

    private void CloseAll()
    {
        Close();
        if (_oneShots.Count == 0)
        {
            return;
        }
        var now = Now;
        foreach (var entry in _oneShots)
        {
            entry.Close(now);
        }
        _oneShots.Clear();
    }

    // A playing sound whose pitch or looping changes goes on from where it is as a new entry.
    private void Reopen()
    {
        if (_playing && _entry is not null)
        {
            Open(_time);
        }
    }

    private void NoteVolume()
    {
        // Setting the volume it already has is no change worth keeping.
        if (_entry is not null && _entry.VolumeAt(double.MaxValue) != EffectiveVolume)
        {
            _entry.ChangeVolume(Now, EffectiveVolume);
        }
    }
}
