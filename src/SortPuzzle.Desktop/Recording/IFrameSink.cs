namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// Where a take's frames go: RGBA rows, bottom row first, as read back from the render target. Nothing
/// appears under the asked name until <see cref="Finish"/> has written it whole; disposing before that
/// leaves nothing behind.
/// </summary>
internal interface IFrameSink : IDisposable
{
    void Write(ReadOnlySpan<byte> bottomUpRgba);

    /// <summary>Completes the take with its audio track (interleaved stereo at <see cref="TakeClock.SampleRate"/>); throws <see cref="TakeException"/> when the encoder failed.</summary>
    void Finish(ReadOnlySpan<float> stereo);
}
