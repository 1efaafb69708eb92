using SortPuzzle.Engine;
using SortPuzzle.Reactive;
using SortPuzzle.Util;

namespace SortPuzzle.App;

/// <summary>
/// Plays one sound effect and one piece of music at a time, each on its own source with a volume of its
/// own, loading the clips by name from the built-in folders "SE" and "BGM". A new <see cref="PlaySE"/>
/// cuts the previous effect off; <see cref="PlaySEOneShot"/> layers an effect over it instead, at a
/// pitch of its own. The volumes last as long as the manager.
/// </summary>
public sealed class QVAudioManager : QVSingletonComponent<QVAudioManager>
{
    [SerializeField]
    private AudioSource? _seSource;

    [SerializeField]
    private AudioSource? _bgmSource;

    public AudioSource? SESource => _seSource;

    public AudioSource? BgmSource => _bgmSource;

    public float SeVolume { get; private set; } = 1f;

    public float BgmVolume { get; private set; } = 1f;

    /// <summary>Every effect started: the clip's name and the pitch it plays at.</summary>
    public Subject<(string Name, float Pitch)> OnPlaySE { get; } = new();

    /// <summary>Every music started, by the clip's name.</summary>
    public Subject<string> OnPlayBGM { get; } = new();

    /// <summary>Either volume was set.</summary>
    public Subject<(float SeVolume, float BgmVolume)> OnVolumeChange { get; } = new();

    // Effects play on every pick and landing; a clip looked up once (or found missing: the built-in
    // resources do not change) is kept, so that playing it builds no path anew.
    private readonly Dictionary<string, AudioClip?> _seClips = new();

    public void Setup(AudioSource seSource, AudioSource bgmSource)
    {
        _seSource = seSource;
        _bgmSource = bgmSource;
    }

    public void PlaySE(string seName, bool isLoop)
    {
        var clip = QVResourceCommon.LoadAudioClip(SEPath(seName), AssetLoadType.Builtin);
        if (clip is null || _seSource is not { } source || !source)
        {
            return;
        }
        source.Clip = clip;
        source.Volume = SeVolume;
        source.Looping = isLoop;
        source.Play();
        OnPlaySE.OnNext((clip.Name, source.Pitch));
    }

    /// <summary>Plays the effect once over whatever the effect source plays; <see cref="StopSE"/> stops it too. False when there is no such clip.</summary>
    public bool PlaySEOneShot(string seName, float pitch = 1f, float volumeScale = 1f)
    {
        var clip = SEClip(seName);
        if (clip is null || _seSource is not { } source || !source)
        {
            return false;
        }
        source.Volume = SeVolume;
        source.PlayOneShot(clip, volumeScale, pitch);
        OnPlaySE.OnNext((clip.Name, pitch));
        return true;
    }

    public void StopSE()
    {
        if (_seSource is { } source && source)
        {
            source.Stop();
        }
    }

    public void SetSEVolume(float Volume)
    {
        SeVolume = Volume;
        if (_seSource is { } source && source)
        {
            source.Volume = Volume;
        }
        OnVolumeChange.OnNext((SeVolume, BgmVolume));
    }

    /// <summary>False, changing nothing, when the music of that name is already set (even paused); true otherwise, also when no such clip exists.</summary>
    public bool PlayBGM(string name, bool isLoop, AssetLoadType loadType)
    {
        var path = $"{GlobalResourcesPath.BGM}/{name}";
        if (_bgmSource is not { } source || !source)
        {
            return false;
        }
        if (source.Clip is { } current && current.Name == path[(path.LastIndexOf('/') + 1)..])
        {
            return false;
        }
        var clip = QVResourceCommon.LoadAudioClip(path, loadType);
        source.Clip = clip;
        source.Volume = BgmVolume;
        source.Looping = isLoop;
        source.Play();
        if (clip is not null)
        {
            OnPlayBGM.OnNext(clip.Name);
        }
        return true;
    }

    public void StopBGM()
    {
        if (_bgmSource is { } source && source)
        {
            source.Stop();
            source.Clip = null;
        }
    }

    public void PauseBGM()
    {
        if (_bgmSource is { } source && source)
        {
            source.Pause();
        }
    }

    public void UnPauseBGM()
    {
        if (_bgmSource is { } source && source)
        {
            source.UnPause();
        }
    }

    public bool IsBGMPlaying() => _bgmSource is { } source && source && source.IsPlaying;

    public void SetBgmVolume(float Volume)
    {
        BgmVolume = Volume;
        if (_bgmSource is { } source && source)
        {
            source.Volume = Volume;
        }
        OnVolumeChange.OnNext((SeVolume, BgmVolume));
    }

    /// <summary>Looks the effect up now (at a stage's start), so that its first play builds no path either.</summary>
    public void PrepareSE(string seName) => SEClip(seName);

    private AudioClip? SEClip(string seName)
    {
        if (_seClips.TryGetValue(seName, out var known))
        {
            return known;
        }
        var clip = QVResourceCommon.LoadAudioClip(SEPath(seName), AssetLoadType.Builtin);
        _seClips[seName] = clip;
        return clip;
    }

    private static string SEPath(string seName) => $"{GlobalResourcesPath.SE}/{seName}";
}
