/*
 * Routes each typed helper through Load, which calls the loader delegate held by QVResourceCommon.
 * Replacing that delegate therefore redirects these loads too. Unlike QVResourceCommon.Load, a
 * miss is not retried here.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>Typed loads by path from the built-in resources, once each; the load type is accepted and not consulted.</summary>
public static class QVResource
{
    /// <summary>
    /// A separate type from AssetLoadType, so a value of one needs a cast to pass as the other.
    /// </summary>
    public enum LoadType
    {
        AssetBundle = 0,
        BuildIn = 1,
        Encrypt = 2,
        WorkSpace = 3,
    }

    /// <summary>
    /// A missing asset, or one of another type, comes back as null. With the default loader, a T it
    /// has no entry for throws NotSupportedException.
    /// </summary>
    public static T? Load<T>(string path, LoadType loadType) where T : class => QVResourceCommon.Builtin(typeof(T), path) as T;

    public static TextureAsset? LoadTexture(string path, LoadType loadType) => Load<TextureAsset>(path, loadType);

    public static GameObject? LoadTemplate(string path, LoadType loadType) => Load<GameObject>(path, loadType);

    public static MaterialAsset? LoadMaterial(string path, LoadType loadType) => Load<MaterialAsset>(path, loadType);

    public static SpriteAsset? LoadSprite(string path, LoadType loadType) => Load<SpriteAsset>(path, loadType);

    public static FontAsset? LoadFont(string path, LoadType loadType) => Load<FontAsset>(path, loadType);

    public static TextAsset? LoadTextAsset(string path, LoadType loadType) => Load<TextAsset>(path, loadType);

    public static AudioClip? LoadAudioClip(string path, LoadType loadType) => Load<AudioClip>(path, loadType);

    public static AnimatorControllerAsset? LoadAnimatorController(string path, LoadType loadType) => Load<AnimatorControllerAsset>(path, loadType);
}
