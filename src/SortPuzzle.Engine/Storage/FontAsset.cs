namespace SortPuzzle.Engine;

/// <summary>A font file of the resources (.ttf, .otf).</summary>
public sealed class FontAsset(string name, string filePath)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public string FilePath { get; } = filePath ?? throw new ArgumentNullException(nameof(filePath));

    public override string ToString() => Name;
}
