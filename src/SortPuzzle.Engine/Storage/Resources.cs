namespace SortPuzzle.Engine;

/// <summary>
/// The built-in resources: files under a root folder (by default <c>content/</c> beside the program),
/// named by paths relative to it with '/' between folders and without extension, as in "SE/click".
/// A path names the file itself when a file of the kind has that exact name, else the first file with one of the
/// kind's extensions (text: .txt .json .tsv .csv .xml .md; audio: .wav .ogg .mp3 .flac; images:
/// .png .jpg .jpeg .bmp; fonts: .ttf .otf). A missing asset loads as null, and so does every asset of a
/// kind the engine keeps no files for (materials, animator controllers, object templates). A path that could leave the root (absolute, rooted, a drive or "..") is
/// refused with an <see cref="ArgumentException"/> and never opened. Audio clips are loaded once per
/// file and shared; a .wav clip knows its length from its header, others get theirs from the audio
/// device when it loads them.
/// </summary>
public sealed class Resources
{
    private static readonly string[] TextExtensions = [".txt", ".json", ".tsv", ".csv", ".xml", ".md"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3", ".flac"];
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".bmp"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];
    private static Resources? _default;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly string _rootWithSeparator;

    public Resources(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _rootWithSeparator = Root + Path.DirectorySeparatorChar;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The resources the game uses; the host may replace them before first use.</summary>
    public static Resources Default
    {
        get => _default ??= new Resources(DefaultRoot);
        set => _default = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Root { get; }

    public bool Exists(string path) => Find(path, TextExtensions) is not null || Find(path, AudioExtensions) is not null;

    public string? LoadText(string path)
    {
        var file = Find(path, TextExtensions);
        return file is null ? null : File.ReadAllText(file);
    }

    public TextAsset? LoadTextAsset(string path)
    {
        var file = Find(path, TextExtensions);
        return file is null ? null : new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
    }

    public AudioClip? LoadAudioClip(string path)
    {
        var file = Find(path, AudioExtensions);
        if (file is null)
        {
            return null;
        }
        if (!_clips.TryGetValue(file, out var clip))
        {
            var length = WaveHeader.TryReadLength(file, out var seconds) ? seconds : 0f;
            clip = new AudioClip(Path.GetFileNameWithoutExtension(file), length, file);
            _clips[file] = clip;
        }
        return clip;
    }

    public TextureAsset? LoadTexture(string path)
    {
        var file = Find(path, ImageExtensions);
        return file is null ? null : new TextureAsset(Path.GetFileNameWithoutExtension(file), file);
    }

    public SpriteAsset? LoadSprite(string path)
    {
        var file = Find(path, ImageExtensions);
        return file is null ? null : SpriteOf(file);
    }

    /// <summary>
    /// The sprites at a path: the one image it names, or else every image directly inside the folder it
    /// names, in ordinal order of their file names; null when there is neither.
    /// </summary>
    public SpriteAsset[]? LoadAllSprites(string path)
    {
        if (LoadSprite(path) is { } single)
        {
            return [single];
        }
        var folder = GetFullPath(path);
        if (!Directory.Exists(folder))
        {
            return null;
        }
        var sprites = Directory.GetFiles(folder)
            .Where(f => ImageExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Order(StringComparer.Ordinal)
            .Select(SpriteOf)
            .ToArray();
        return sprites.Length > 0 ? sprites : null;
    }

    public FontAsset? LoadFont(string path)
    {
        var file = Find(path, FontExtensions);
        return file is null ? null : new FontAsset(Path.GetFileNameWithoutExtension(file), file);
    }

    /// <summary>
    /// An asset of a kind these resources hold: <see cref="AudioClip"/>, <see cref="TextAsset"/>,
    /// <see cref="string"/>, <see cref="TextureAsset"/>, <see cref="SpriteAsset"/> or <see cref="FontAsset"/>;
    /// <see cref="MaterialAsset"/>, <see cref="AnimatorControllerAsset"/> and <see cref="GameObject"/>
    /// templates are never found.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextureAsset))
        {
            return LoadTexture(path) as T;
        }
        if (typeof(T) == typeof(SpriteAsset))
        {
            return LoadSprite(path) as T;
        }
        if (typeof(T) == typeof(FontAsset))
        {
            return LoadFont(path) as T;
        }
        if (typeof(T) == typeof(MaterialAsset) || typeof(T) == typeof(AnimatorControllerAsset) || typeof(T) == typeof(GameObject))
        {
            GetFullPath(path);
            return null;
        }
        if (typeof(T) == typeof(AudioClip))
        {
            return LoadAudioClip(path) as T;
        }
        if (typeof(T) == typeof(TextAsset))
        {
            return LoadTextAsset(path) as T;
        }
        if (typeof(T) == typeof(string))
        {
            return LoadText(path) as T;
        }
        throw new NotSupportedException($"Resources hold audio clips and texts ({typeof(T).Name} asked for)");
    }

    public ResourceRequest<T> LoadAsync<T>(string path) where T : class => new(Load<T>(path));

    /// <summary>The file a relative path names, for assets the backend loads itself (textures); refused like any load.</summary>
    public string GetFullPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Trim().Length == 0 || Path.IsPathRooted(path) || path[0] is '/' or '\\' || path.Contains(':'))
        {
            throw Refused(path);
        }
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                throw Refused(path);
            }
        }
        var full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
        {
            throw Refused(path);
        }
        return full;
    }

    private SpriteAsset SpriteOf(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
        return new SpriteAsset(name, relative, new TextureAsset(name, file));
    }

    private string? Find(string path, string[] extensions)
    {
        var full = GetFullPath(path);
        if (File.Exists(full) && extensions.Contains(Path.GetExtension(full).ToLowerInvariant()))
        {
            return full;
        }
        foreach (var extension in extensions)
        {
            var candidate = full + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static ArgumentException Refused(string path) =>
        new($"Resource paths stay inside the content folder: relative, without \"..\" or drives (\"{path}\" given)", nameof(path));
}
