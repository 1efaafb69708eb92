/*
 * Replaces real sound output in tests: a device call only leaves text in Calls, in the order
 * received, so a test can compare the whole sequence. Lines that hold floats go through Add; the
 * others are appended directly.
 */
using System.Globalization;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Audio;

/// <summary>Writes every call it receives as one line, numbers in invariant form.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = new();

    public bool Loadable { get; set; } = true;

    /// <summary>
    /// The attempt is recorded even when Loadable is false, but only a successful load gives the
    /// clip a handle.
    /// </summary>
    public bool Load(AudioClip clip)
    {
        Calls.Add($"Load {clip.Name}");
        if (Loadable)
        {
            clip.Handle = clip.Name;
        }
        return Loadable;
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop) =>
        Add($"Play {clip.Name} v{volume} p{pitch}{(loop ? " loop" : "")}");

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch) => Add($"OneShot {clip.Name} v{volume}");

    public void Stop(AudioSource source) => Calls.Add("Stop");

    public void Pause(AudioSource source) => Calls.Add("Pause");

    public void Resume(AudioSource source) => Calls.Add("Resume");

    public void SetVolume(AudioSource source, float volume) => Add($"Volume {volume}");

    public void SetPitch(AudioSource source, float pitch) => Add($"Pitch {pitch}");

    public void SetLoop(AudioSource source, bool loop) => Calls.Add($"Loop {loop}");

    public void SetMuted(bool muted) => Calls.Add($"Muted {muted}");

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the culture is given, so 0.5 is
    /// written with a point whatever the machine's settings.
    /// </summary>
    private void Add(FormattableString line) => Calls.Add(line.ToString(CultureInfo.InvariantCulture));
}
