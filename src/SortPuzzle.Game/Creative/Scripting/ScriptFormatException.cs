namespace SortPuzzle.Creative;

/// <summary>A script line that is not a step; the message names the file, the line and its text.</summary>
public sealed class ScriptFormatException(string file, int line, string text, string problem)
    : Exception($"{file} line {line} (\"{text}\"): {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;
}
