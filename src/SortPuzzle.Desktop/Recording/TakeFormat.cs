namespace SortPuzzle.Desktop.Recording;

/// <summary>What a take is written as, chosen by the recording path's extension.</summary>
internal enum TakeFormat
{
    /// <summary>A folder of numbered PNG frames.</summary>
    Frames,
    Mp4,
    Gif,

    /// <summary>One PNG picture of the end card (<c>--end-card</c>), no take.</summary>
    EndCard,
}
