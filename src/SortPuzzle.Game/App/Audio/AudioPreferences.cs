using SortPuzzle.Engine;
using SortPuzzle.Reactive;

namespace SortPuzzle.App;

/// <summary>
/// The player's sound choices beside the audio manager: the two volumes, read from the settings store
/// when it starts and written back whenever the manager's volumes change, so they last across runs;
/// and the M key, which mutes and unmutes what the speakers play (a take's mix keeps its sound).
/// </summary>
public sealed class AudioPreferences : Component
{
    public const string SeVolumeKey = "SeVolume";
    public const string BgmVolumeKey = "BgmVolume";

    [SerializeField]
    private QVAudioManager? _manager;

    private SettingsStore? _store;

    public void Setup(QVAudioManager manager, SettingsStore? store = null)
    {
        _manager = manager;
        _store = store;
    }

    protected override void Start()
    {
        if (_manager is not { } manager || !manager)
        {
            return;
        }
        var store = _store ?? SettingsStore.Default;
        manager.SetSEVolume(Stored(store, SeVolumeKey));
        manager.SetBgmVolume(Stored(store, BgmVolumeKey));
        manager.OnVolumeChange.Subscribe(v =>
        {
            store.SetFloat(SeVolumeKey, v.SeVolume);
            store.SetFloat(BgmVolumeKey, v.BgmVolume);
            store.Save();
        }).AddTo(this);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M))
        {
            var audio = AudioSystem.Of(Loop);
            audio.Muted = !audio.Muted;
        }
    }

    // A hand-edited file may hold anything; a volume outside 0..1 would be clamped by the source anyway.
    private static float Stored(SettingsStore store, string key) => Math.Clamp(store.GetFloat(key, 1f), 0f, 1f);
}
