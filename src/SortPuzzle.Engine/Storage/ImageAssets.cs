namespace SortPuzzle.Engine;

/// <summary>An image file of the resources (.png, .jpg, .jpeg, .bmp): its name and file; the backend reads its pixels.</summary>
public sealed class TextureAsset(string name, string filePath)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public string FilePath { get; } = filePath ?? throw new ArgumentNullException(nameof(filePath));

    public override string ToString() => Name;
}

/// <summary>A whole image used as a sprite; <see cref="Path"/> is what <see cref="Image.Sprite"/> takes.</summary>
public sealed class SpriteAsset(string name, string path, TextureAsset texture)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>The resource path of its image, relative to the resources' root, with its extension.</summary>
    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public TextureAsset Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    public override string ToString() => Name;
}

/// <summary>A font file of the resources (.ttf, .otf).</summary>
public sealed class FontAsset(string name, string filePath)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public string FilePath { get; } = filePath ?? throw new ArgumentNullException(nameof(filePath));

    public override string ToString() => Name;
}
