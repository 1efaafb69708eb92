namespace SortPuzzle.Engine;

/// <summary>Where the text stands against the origin: its left end, its middle or its right end there.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
