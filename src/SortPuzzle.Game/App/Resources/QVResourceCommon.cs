using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>
/// Typed loads by path from the built-in resources. The load type is accepted and not consulted. A load
/// that finds nothing is tried once more; a missing asset is null, and only <see cref="LoadSpriteAll"/>
/// reports one.
/// </summary>
public static class QVResourceCommon
{
    /// <summary>The single built-in load each operation makes (and repeats once); tests put a counting one here.</summary>
    internal static Func<Type, string, object?> Builtin { get; set; } = LoadBuiltin;

    public static T? Load<T>(string path, AssetLoadType loadType) where T : class =>
        Builtin(typeof(T), path) as T ?? Builtin(typeof(T), path) as T;

    /// <summary>The first asset at the path of the kinds the resources hold: a clip, an image, a font, then a text.</summary>
    public static object? Load(string path, AssetLoadType loadType) =>
        Builtin(typeof(object), path) ?? Builtin(typeof(object), path);

    public static ResourceRequest<T> LoadAsyncFromBuiltin<T>(string path) where T : class =>
        Resources.Default.LoadAsync<T>(path);

    public static TextureAsset? LoadTexture(string path, AssetLoadType loadType) => Load<TextureAsset>(path, loadType);

    public static TextureAsset? LoadTexture2D(string path, AssetLoadType loadType) => Load<TextureAsset>(path, loadType);

    public static GameObject? LoadTemplate(string path, AssetLoadType loadType) => Load<GameObject>(path, loadType);

    public static MaterialAsset? LoadMaterial(string path, AssetLoadType loadType) => Load<MaterialAsset>(path, loadType);

    public static SpriteAsset? LoadSprite(string path, AssetLoadType loadType) => Load<SpriteAsset>(path, loadType);

    public static SpriteAsset[]? LoadSpriteAll(string path, AssetLoadType loadType)
    {
        if ((Builtin(typeof(SpriteAsset[]), path) ?? Builtin(typeof(SpriteAsset[]), path)) is SpriteAsset[] sprites)
        {
            return sprites;
        }
        QVAdvancedDebugLog.LogError($"{path}がありません\n({loadType})");
        return null;
    }

    public static TextAsset? LoadTextAsset(string path, AssetLoadType loadType) => Load<TextAsset>(path, loadType);

    public static AudioClip? LoadAudioClip(string path, AssetLoadType loadType) => Load<AudioClip>(path, loadType);

    internal static object? LoadBuiltin(Type type, string path)
    {
        var resources = Resources.Default;
        if (type == typeof(SpriteAsset[]))
        {
            return resources.LoadAllSprites(path);
        }
        if (type == typeof(object))
        {
            return (object?)resources.LoadAudioClip(path) ?? (object?)resources.LoadTexture(path)
                ?? (object?)resources.LoadFont(path) ?? resources.LoadTextAsset(path);
        }
        return Typed.TryGetValue(type, out var load)
            ? load(resources, path)
            : throw new NotSupportedException($"The built-in resources hold no {type.Name} assets");
    }

    private static readonly Dictionary<Type, Func<Resources, string, object?>> Typed = new()
    {
        [typeof(AudioClip)] = (r, p) => r.Load<AudioClip>(p),
        [typeof(TextAsset)] = (r, p) => r.Load<TextAsset>(p),
        [typeof(string)] = (r, p) => r.Load<string>(p),
        [typeof(TextureAsset)] = (r, p) => r.Load<TextureAsset>(p),
        [typeof(SpriteAsset)] = (r, p) => r.Load<SpriteAsset>(p),
        [typeof(FontAsset)] = (r, p) => r.Load<FontAsset>(p),
        [typeof(MaterialAsset)] = (r, p) => r.Load<MaterialAsset>(p),
        [typeof(AnimatorControllerAsset)] = (r, p) => r.Load<AnimatorControllerAsset>(p),
        [typeof(GameObject)] = (r, p) => r.Load<GameObject>(p),
    };
}
