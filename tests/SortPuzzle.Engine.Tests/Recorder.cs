using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests;

/// <summary>A component that writes every hook it receives into a shared log.</summary>
internal class Recorder : Component
{
    /// <summary>Log and tag that the next recorder takes, so hooks run during creation are caught.</summary>
    public static List<string>? NextLog { get; set; }

    public static string NextTag { get; set; } = "";

    public List<string> Log { get; set; } = NextLog ?? new();

    public string Tag { get; set; } = NextTag;

    protected internal override void Awake() => Log.Add($"{Tag}Awake");

    protected internal override void OnEnable() => Log.Add($"{Tag}OnEnable");

    protected internal override void Start() => Log.Add($"{Tag}Start");

    protected internal override void Update() => Log.Add($"{Tag}Update");

    protected internal override void LateUpdate() => Log.Add($"{Tag}LateUpdate");

    protected internal override void OnDisable() => Log.Add($"{Tag}OnDisable");

    protected internal override void OnDestroy() => Log.Add($"{Tag}OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Log.Add($"{Tag}Pause:{paused}");
}
