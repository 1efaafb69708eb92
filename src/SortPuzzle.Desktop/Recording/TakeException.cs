namespace SortPuzzle.Desktop.Recording;

/// <summary>A take could not be written; the message says why, in the encoder's words where it has any.</summary>
internal sealed class TakeException(string message, Exception? inner = null) : Exception(message, inner);
