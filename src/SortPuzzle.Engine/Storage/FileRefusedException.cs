namespace SortPuzzle.Engine;

/// <summary>A file that <see cref="BoundedFile"/> would not or could not read; the message is <c>PATH: cannot be read: WHY</c>.</summary>
public sealed class FileRefusedException(string path, string why, bool missing = false, Exception? inner = null)
    : IOException($"{path}: cannot be read: {why}", inner)
{
    public string FilePath { get; } = path;

    /// <summary>Why, without the path: "there is no such file", "permission denied", "it is a named pipe, not a regular file", …</summary>
    public string Why { get; } = why;

    /// <summary>Nothing is there at all (as opposed to something that is not a readable file).</summary>
    public bool Missing { get; } = missing;
}
