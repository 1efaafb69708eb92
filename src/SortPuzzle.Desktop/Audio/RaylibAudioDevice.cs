using Raylib_cs;
using SortPuzzle.Desktop.Platform;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the sound card. Each source gets one voice (an alias of its
/// clip's sound); one-shots get voices of their own that are released once they finish. Sounds do
/// not loop by themselves, so a looping clip plays as a music stream, which raylib loops without a gap
/// while <see cref="Pump"/> feeds it each frame; a sound made to loop after it started is restarted by
/// <see cref="Pump"/> when it ends.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int StreamBufferFrames = 16384;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<(AudioSource Source, Sound Sound)> _oneShots = new();
    private readonly List<Sound> _loaded = new();
    private readonly Dictionary<AudioSource, StreamVoice> _streams = new();

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound card; null when there is none, and the game stays silent.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // Probing a machine with no sound output at all floods stderr with the audio library's errors.
        if (!DesktopPlatform.Current.Sound.MayExist())
        {
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        // A stream fed once a frame needs a buffer that outlasts a slow frame (a scene load), or the music drops out.
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioDevice();
    }

    public bool Load(AudioClip clip)
    {
        if (clip.FilePath is null || !File.Exists(clip.FilePath))
        {
            return false;
        }
        var sound = Raylib.LoadSound(clip.FilePath);
        if (!Raylib.IsSoundValid(sound))
        {
            return false;
        }
        _loaded.Add(sound);
        clip.Handle = sound;
        if (sound.FrameCount > 0 && sound.Stream.SampleRate > 0)
        {
            clip.Length = (float)sound.FrameCount / sound.Stream.SampleRate;
        }
        return true;
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        Stop(source);
        if (loop && TryStream(clip, volume, pitch) is { } stream)
        {
            _streams[source] = stream;
            return;
        }
        if (clip.Handle is not Sound sound)
        {
            return;
        }
        var voice = new Voice(Raylib.LoadSoundAlias(sound), loop);
        _voices[source] = voice;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, pitch);
        Raylib.PlaySound(voice.Sound);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (clip.Handle is not Sound sound)
        {
            return;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        _oneShots.Add((source, alias));
    }

    public void Stop(AudioSource source)
    {
        if (_streams.Remove(source, out var stream))
        {
            Raylib.StopMusicStream(stream.Music);
            Raylib.UnloadMusicStream(stream.Music);
        }
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_oneShots[i].Source, source))
            {
                Raylib.StopSound(_oneShots[i].Sound);
                Raylib.UnloadSoundAlias(_oneShots[i].Sound);
                _oneShots.RemoveAt(i);
            }
        }
    }

    public void Pause(AudioSource source)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            Raylib.PauseMusicStream(stream.Music);
        }
        if (_voices.TryGetValue(source, out var voice))
        {
            voice.Paused = true;
            Raylib.PauseSound(voice.Sound);
        }
    }

    public void Resume(AudioSource source)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            Raylib.ResumeMusicStream(stream.Music);
        }
        if (_voices.TryGetValue(source, out var voice))
        {
            voice.Paused = false;
            Raylib.ResumeSound(voice.Sound);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            Raylib.SetMusicVolume(stream.Music, volume);
        }
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            Raylib.SetMusicPitch(stream.Music, pitch);
        }
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (_streams.TryGetValue(source, out var stream))
        {
            stream.Music.Looping = loop;
        }
        if (_voices.TryGetValue(source, out var voice))
        {
            voice.Loop = loop;
        }
    }

    public void SetMuted(bool muted) => Raylib.SetMasterVolume(muted ? 0f : 1f);

    /// <summary>Restarts finished looping voices and releases finished one-shots; once per frame.</summary>
    public void Pump()
    {
        foreach (var stream in _streams.Values)
        {
            Raylib.UpdateMusicStream(stream.Music);
        }
        foreach (var voice in _voices.Values)
        {
            if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_oneShots[i].Sound))
            {
                Raylib.UnloadSoundAlias(_oneShots[i].Sound);
                _oneShots.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var source in _voices.Keys.Concat(_streams.Keys).Distinct().ToArray())
        {
            Stop(source);
        }
        foreach (var (_, sound) in _oneShots)
        {
            Raylib.UnloadSoundAlias(sound);
        }
        _oneShots.Clear();
        foreach (var sound in _loaded)
        {
            Raylib.UnloadSound(sound);
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private static StreamVoice? TryStream(AudioClip clip, float volume, float pitch)
    {
        if (clip.FilePath is null || !File.Exists(clip.FilePath))
        {
            return null;
        }
        var music = Raylib.LoadMusicStream(clip.FilePath);
        if (!Raylib.IsMusicValid(music))
        {
            return null;
        }
        var stream = new StreamVoice { Music = music };
        stream.Music.Looping = true;
        Raylib.SetMusicVolume(stream.Music, volume);
        Raylib.SetMusicPitch(stream.Music, pitch);
        Raylib.PlayMusicStream(stream.Music);
        return stream;
    }

    // A class, so that the stream's looping flag can be changed in place.
    private sealed class StreamVoice
    {
        public Music Music;
    }

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; set; } = loop;

        public bool Paused { get; set; }
    }
}
