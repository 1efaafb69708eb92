namespace SortPuzzle.Desktop.Platform;

/// <summary>Fills in a C library message's arguments, which only the system's own C library can read.</summary>
internal unsafe interface ILogFormat
{
    /// <summary>The message with its arguments filled in, or null where they cannot be read.</summary>
    string? Format(sbyte* format, sbyte* args);
}
