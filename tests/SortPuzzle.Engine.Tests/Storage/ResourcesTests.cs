/*
 * Checks how files under a root folder are found and turned into texts, images, fonts and audio
 * clips. The constructor points a Resources at the "content" folder inside a temporary folder; a
 * test first writes its files there, then loads them by a path relative to that root. A missing
 * file gives null, a path that could leave the root throws ArgumentException, and an unsupported
 * type throws NotSupportedException. Dispose deletes the temporary folder with its files.
 */
using System.Buffers.Binary;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Resources _resources;

    /// <summary>
    /// File only builds a path, so the root does not exist yet when Resources is constructed; the
    /// tests create it by writing into it.
    /// </summary>
    public ResourcesTests()
    {
        _resources = new Resources(_folder.File("content"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>A 16-bit mono file of <paramref name="samples"/> samples at 8000 Hz, with a chunk before its data.</summary>
    private string WriteWave(string relative, int samples)
    {
        var data = samples * 2;
        // The parts are the RIFF header (12), the format chunk (8 + 16), the LIST chunk (8 + 1
        // byte + 1 pad byte) and the data chunk's header (8), so samples start at byte 54. They
        // stay zero, which is silence.
        var bytes = new byte[12 + 24 + 10 + 8 + data];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(24), 8000);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(28), 16000);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(34), 16);
        "LIST"u8.CopyTo(bytes.AsSpan(36));
        // RIFF chunks start on even offsets, and the pad byte is not counted in the size. The
        // chunk's one byte is at 44, the pad at 45 and the data chunk at 46, so a reader that
        // skips only the stated size lands one byte early.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), 1);
        "data"u8.CopyTo(bytes.AsSpan(46));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(50), (uint)data);
        var file = _folder.File(Path.Combine("content", relative));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    [Fact]
    public void Loads_by_path_without_extension_or_by_exact_name()
    {
        _folder.Write("content/single/Stage.tsv", "id\t1");
        _folder.Write("content/notes.txt", "hello");
        _folder.Write("content/notes.json", "{}");

        Assert.Equal("id\t1", _resources.LoadText("single/Stage"));
        Assert.Equal("id\t1", _resources.LoadText("single\\Stage.tsv"));
        // notes.txt and notes.json share this bare name; the .txt file wins, and the other is
        // reached by its full name.
        Assert.Equal("hello", _resources.LoadText("notes"));
        Assert.Equal(("Stage", "id\t1"), (_resources.Load<TextAsset>("single/Stage")!.Name, _resources.Load<TextAsset>("single/Stage")!.Text));
        Assert.Equal("{}", _resources.Load<string>("notes.json"));
        Assert.Null(_resources.LoadText("single/Missing"));
        Assert.Null(_resources.LoadAudioClip("notes"));
        Assert.Equal((true, false), (_resources.Exists("single/Stage"), _resources.Exists("single")));
        Assert.Throws<NotSupportedException>(() => _resources.Load<Resources>("notes"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("SE/../../secret")]
    [InlineData("SE\\..\\..\\secret")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("C:\\Windows\\win")]
    [InlineData("C:secret")]
    [InlineData(" ")]
    public void Paths_that_could_leave_the_root_are_refused(string path)
    {
        // The file lies beside "content", just where "../secret" leads, so a lookup that followed
        // the path would find it instead of missing.
        _folder.Write("secret.txt", "do not read");

        var ex = Assert.Throws<ArgumentException>(() => _resources.LoadText(path));

        Assert.Contains($"(\"{path}\" given)", ex.Message);
        Assert.Throws<ArgumentException>(() => _resources.Exists(path));
        Assert.Throws<ArgumentException>(() => _resources.LoadAudioClip(path));
        Assert.Throws<ArgumentException>(() => _resources.LoadAllSprites(path));
        // This type gives null for a good path, so the throw shows that the path is checked for it
        // as well.
        Assert.Throws<ArgumentException>(() => _resources.Load<MaterialAsset>(path));
    }

    [Fact]
    public void Images_are_textures_and_sprites_a_folder_gives_its_sprites_in_order_and_authored_kinds_are_never_found()
    {
        _folder.Write("content/UI/b.png", "png");
        _folder.Write("content/UI/a.jpg", "jpg");
        _folder.Write("content/UI/notes.txt", "text");
        _folder.Write("content/UI/Deeper/c.png", "png");
        _folder.Write("content/Fonts/Main.ttf", "ttf");
        _folder.Write("content/UI/Look.json", "{}");

        Assert.Equal(_folder.File("content/UI/b.png"), _resources.LoadTexture("UI/b")!.FilePath);
        Assert.Equal(("a", "UI/a.jpg"), (_resources.Load<SpriteAsset>("UI/a")!.Name, _resources.LoadSprite("UI/a")!.Path));
        // b.png was written first, so the order comes from the names. The text, the JSON and the
        // image in the Deeper subfolder are left out.
        Assert.Equal(["a", "b"], _resources.LoadAllSprites("UI")!.Select(s => s.Name));
        Assert.Equal(["b"], _resources.LoadAllSprites("UI/b.png")!.Select(s => s.Name));
        Assert.Null(_resources.LoadAllSprites("Fonts"));
        Assert.Equal("Main", _resources.Load<FontAsset>("Fonts/Main")!.Name);
        Assert.Null(_resources.LoadTexture("Fonts/Main"));
        // Look.json exists and loads as text below, yet these types give null for it.
        Assert.Null(_resources.Load<MaterialAsset>("UI/Look"));
        Assert.Null(_resources.Load<AnimatorControllerAsset>("UI/Look"));
        Assert.Null(_resources.Load<GameObject>("UI/Look"));
        Assert.True(_resources.LoadAsync<TextAsset>("UI/Look").Asset is { Text: "{}" });
    }

    [Fact]
    public void Audio_clips_are_shared_per_file_and_a_wave_knows_its_length()
    {
        var file = WriteWave("SE/click.wav", 4000);
        _folder.Write("content/BGM/theme.ogg", "not really ogg");

        var clip = _resources.Load<AudioClip>("SE/click")!;

        Assert.Equal(("click", 0.5f, file), (clip.Name, clip.Length, clip.FilePath));
        Assert.Same(clip, _resources.LoadAudioClip("SE/click"));
        Assert.Equal(0f, _resources.LoadAudioClip("BGM/theme")!.Length);

        using var loop = new GameLoop { FixedStep = 0.125f };
        var source = new GameObject("se").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        // The clip lasts 4000 / 8000 = 0.5 seconds. Step gets 0, but the loop advances by its
        // FixedStep of 0.125: three steps make 0.375, and the fourth reaches 0.5 and ends
        // playback.
        loop.Step(0f);
        loop.Step(0f);
        loop.Step(0f);
        Assert.True(source.IsPlaying);
        loop.Step(0f);
        Assert.False(source.IsPlaying);
    }
}
