using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests;

/// <summary>Collects engine log lines while alive, then restores the previous sink.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;

    public LogCapture()
    {
        _previous = EngineLog.SetSink((level, message) => Lines.Add($"{level}: {message}"));
    }

    public List<string> Lines { get; } = new();

    public void Dispose() => EngineLog.SetSink(_previous);
}
