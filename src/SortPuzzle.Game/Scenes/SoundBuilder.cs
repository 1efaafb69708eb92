using SortPuzzle.App;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>
/// The scene's sound: the audio manager with its two sources and the player's preferences (a copy that a
/// reload brings in destroys itself, so the first manager and its music live on), and the scene's
/// <see cref="PuzzleSounds"/>.
/// </summary>
internal static class SoundBuilder
{
    public static PuzzleSounds Build(SoundSettings settings)
    {
        var go = new GameObject("QVAudioManager");
        var se = go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var bgm = go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var manager = go.AddComponent<QVAudioManager>(m => m.Setup(se, bgm));
        go.AddComponent<AudioPreferences>(p => p.Setup(manager));
        return new GameObject("PuzzleSounds").AddComponent<PuzzleSounds>(s => s.SetUp(settings));
    }
}
