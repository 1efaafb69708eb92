namespace SortPuzzle.Engine;

/// <summary>An image file of the resources (.png, .jpg, .jpeg, .bmp): its name and file; the backend reads its pixels.</summary>
public sealed class TextureAsset(string name, string filePath)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public string FilePath { get; } = filePath ?? throw new ArgumentNullException(nameof(filePath));

    public override string ToString() => Name;
}
