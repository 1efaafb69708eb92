namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// How many takes render side by side unless <c>--jobs</c> says otherwise. A take keeps about three cores
/// busy (the game loop and the software renderer's threads, reading the frames back, and the encoder's
/// four threads) and stays under 1 GB, so the default is a third of the cores, no more than the memory
/// holds a gigabyte each, and at least one.
/// </summary>
internal static class DefaultJobs
{
    public const int CoresPerTake = 3;
    public const long BytesPerTake = 1L << 30;

    public static int For(int cores, long availableBytes) =>
        Math.Max(1, (int)Math.Min(cores / CoresPerTake, availableBytes / BytesPerTake));

    public static int ForThisMachine() => For(Environment.ProcessorCount, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
}
