namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>A sound card or a sound server to play through; probing a machine with neither floods stderr with ALSA errors.</summary>
internal sealed class LinuxSoundOutput(Func<string, string?> environment) : ISoundOutput
{
    public bool MayExist()
    {
        var runtime = environment("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || environment("PULSE_SERVER") is not null
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }
}
