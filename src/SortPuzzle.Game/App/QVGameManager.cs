using System.Collections;
using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.App;

/// <summary>
/// Sets the process up once: connects the attribution SDK (again on every resume), and from its second
/// frame asks for 60 frames a second and switches the engine's logger off. Also keeps the persisted
/// stage number and a lap timer.
/// </summary>
public sealed class QVGameManager : QVSingletonComponent<QVGameManager>
{
    private const int TargetFrameRate = 60;

    /// <summary>Keeps the engine's logger on past start-up, for debugging; the host sets it before the first scene.</summary>
    public static bool KeepEngineLog { get; set; }

    public QVTimer? QVTimer { get; private set; }

    /// <summary>The stage number stored under "Ingame"; 1 when none is stored.</summary>
    public int CurrentStageNum
    {
        get => SettingsStore.Default.GetInt(GlobalPlayerPrefKey.CurrentStageNum, 1);
        set
        {
            var store = SettingsStore.Default;
            store.SetInt(GlobalPlayerPrefKey.CurrentStageNum, value);
            store.Save();
        }
    }

    /// <summary>Seconds since the previous read (since time 0 for the first); 0 before the manager has started.</summary>
    public float GetElapsedGameTime => QVTimer?.GetElapsedGameTime() ?? 0f;

    public void Init()
    {
    }

    public void InitDebugTimeScale()
    {
    }

    public IEnumerator InitGameSettings()
    {
        yield return null;
        Loop.Application.TargetFrameRate = TargetFrameRate;
        if (!KeepEngineLog)
        {
            EngineLog.Enabled = false;
        }
    }

    protected override void Start()
    {
        base.Start();
        QVTimer = new QVTimer(Time);
        ConnectAttribution();
        StartRoutine(InitGameSettings());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            StartRoutine(Resume());
        }
    }

    private IEnumerator Resume()
    {
        ConnectAttribution();
        yield break;
    }

    private static void ConnectAttribution() => AppSdks.Attribution.GetInstance(GlobalWord.ATTRIBUTION_API_KEY).Connect();
}
