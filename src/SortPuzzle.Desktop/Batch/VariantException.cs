namespace SortPuzzle.Desktop.Batch;

/// <summary>A variant that cannot be rendered; its message is the error line the batch lists it with.</summary>
internal sealed class VariantException : Exception
{
    public VariantException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    public VariantException(IReadOnlyList<string> lines)
        : base(string.Join(Environment.NewLine, lines))
    {
    }
}
