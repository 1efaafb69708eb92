using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>Collects engine log lines as "Level: text" while alive, with the logger on; then restores the sink and the switch.</summary>
internal sealed class EngineLogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;
    private readonly bool _wasEnabled;

    public EngineLogCapture()
    {
        _wasEnabled = EngineLog.Enabled;
        EngineLog.Enabled = true;
        _previous = EngineLog.SetSink((level, message) => Lines.Add($"{level}: {message}"));
    }

    public List<string> Lines { get; } = new();

    public void Dispose()
    {
        EngineLog.SetSink(_previous);
        EngineLog.Enabled = _wasEnabled;
    }
}
