namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>What a frame's cached layer depends on besides its shapes: the target's size and the opaque background under them.</summary>
internal readonly record struct LayerKey(int Width, int Height, uint Background);
