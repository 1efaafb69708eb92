namespace SortPuzzle.Engine;

/// <summary>A load that completes in a later frame; a routine may wait for it.</summary>
public sealed class AsyncOperation : IYieldInstruction
{
    public bool IsDone { get; private set; }

    public event Action<AsyncOperation>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Complete()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Completed?.Invoke(this);
    }
}
