namespace SortPuzzle.Engine;

/// <summary>
/// The backend's sound output, one voice per audio source plus any one-shots it fires. The engine
/// keeps the state (playing, paused, time) and tells the device what changed; volumes are final
/// (mute and volume scale applied), from 0 to 1. Calls for a source that has no voice do nothing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Reads <see cref="AudioClip.FilePath"/> into <see cref="AudioClip.Handle"/> (and may set the length); false when it cannot.</summary>
    bool Load(AudioClip clip);

    /// <summary>Starts the source's voice on <paramref name="clip"/> from its beginning, replacing what the voice played.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays; stopping the source stops it too.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    void SetPitch(AudioSource source, float pitch);

    void SetLoop(AudioSource source, bool loop);

    /// <summary>Silences or restores the whole output; a device without a master volume ignores it.</summary>
    void SetMuted(bool muted)
    {
    }
}
