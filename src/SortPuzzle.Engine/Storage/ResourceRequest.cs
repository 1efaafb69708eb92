namespace SortPuzzle.Engine;

/// <summary>
/// An asynchronous load of one asset. The files are local, so the asset is read when the request is
/// made and the request is done at once; a routine that waits for it still resumes in the next frame.
/// </summary>
public sealed class ResourceRequest<T> : IYieldInstruction where T : class
{
    internal ResourceRequest(T? asset) => Asset = asset;

    public bool IsDone => true;

    /// <summary>The asset, or null when none was found.</summary>
    public T? Asset { get; }

    bool IYieldInstruction.KeepWaiting => false;
}
