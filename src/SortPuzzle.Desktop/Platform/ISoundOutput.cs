namespace SortPuzzle.Desktop.Platform;

/// <summary>Whether a sound output may be there to open, asked before the audio library probes for one.</summary>
internal interface ISoundOutput
{
    bool MayExist();
}
