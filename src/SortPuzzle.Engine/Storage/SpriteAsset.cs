namespace SortPuzzle.Engine;

/// <summary>A whole image used as a sprite; <see cref="Path"/> is what <see cref="Image.Sprite"/> takes.</summary>
public sealed class SpriteAsset(string name, string path, TextureAsset texture)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>The resource path of its image, relative to the resources' root, with its extension.</summary>
    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public TextureAsset Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    public override string ToString() => Name;
}
