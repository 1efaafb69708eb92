/*
 * Checks the two resource loaders against a small tree of files in a temporary folder. The
 * constructor writes the files before it creates the SoundContent on that folder, and the tests
 * name them by relative path without extension. Both loaders go through the static delegate
 * QVResourceCommon.Builtin, which some tests wrap or replace to record calls or fake failures.
 * Dispose puts the saved delegate back and then removes the folder.
 */
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.App;

public sealed class QVResourceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("resources-").FullName;
    private readonly SoundContent _content;
    private readonly Func<Type, string, object?> _builtin = QVResourceCommon.Builtin;

    public QVResourceTests()
    {
        Write("SE/Pick.wav", File.ReadAllBytes(Path.Combine(SoundContent.Shipped, "SE", "Pick.wav")));
        Write("Text/notes.txt", "hello"u8.ToArray());
        // b.png is written before a.png, so creation order differs from the name order a sprite
        // listing must return; readme.txt checks that other file types are left out.
        Write("Sprites/b.png", [1]);
        Write("Sprites/a.png", [1]);
        Write("Sprites/readme.txt", [1]);
        Write("Fonts/Main.ttf", [1]);
        _content = new SoundContent(_root);
    }

    public void Dispose()
    {
        QVResourceCommon.Builtin = _builtin;
        _content.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public static TheoryData<AssetLoadType> LoadTypes => new() { AssetLoadType.DL, AssetLoadType.Builtin, AssetLoadType.BuiltInEncrypt };

    [Theory]
    [MemberData(nameof(LoadTypes))]
    public void Every_load_type_reads_the_built_in_resources(AssetLoadType loadType)
    {
        Assert.Equal("Pick", QVResourceCommon.LoadAudioClip("SE/Pick", loadType)?.Name);
        Assert.Equal("hello", QVResourceCommon.LoadTextAsset("Text/notes", loadType)?.Text);
        Assert.Equal("a", QVResourceCommon.LoadTexture2D("Sprites/a", loadType)?.Name);
        Assert.Equal("Sprites/b.png", QVResourceCommon.LoadSprite("Sprites/b", loadType)?.Path);
        Assert.IsType<AudioClip>(QVResourceCommon.Load("SE/Pick", loadType));
        Assert.IsType<TextAsset>(QVResourceCommon.Load("Text/notes", loadType));
        // A file that exists but is of another kind gives null, the same as a missing one.
        Assert.Null(QVResourceCommon.LoadMaterial("Sprites/a", loadType));
        Assert.Null(QVResourceCommon.LoadTemplate("SE/Pick", loadType));
        Assert.Null(QVResourceCommon.Load<AudioClip>("SE/Missing", loadType));
    }

    [Theory]
    [InlineData(QVResource.LoadType.AssetBundle)]
    [InlineData(QVResource.LoadType.BuildIn)]
    [InlineData(QVResource.LoadType.Encrypt)]
    [InlineData(QVResource.LoadType.WorkSpace)]
    public void The_other_loader_reads_the_built_in_resources_once(QVResource.LoadType loadType)
    {
        var loads = new List<string>();
        // Records each request and passes it on to the saved delegate, so the results stay real
        // while the calls are listed.
        QVResourceCommon.Builtin = (type, path) =>
        {
            loads.Add($"{type.Name} {path}");
            return _builtin(type, path);
        };

        Assert.Equal("Main", QVResource.LoadFont("Fonts/Main", loadType)?.Name);
        Assert.Null(QVResource.LoadAudioClip("SE/Missing", loadType));
        Assert.Null(QVResource.LoadAnimatorController("SE/Pick", loadType));

        // One entry per load, even for the two that return null: this loader does not retry as
        // QVResourceCommon does.
        Assert.Equal(["FontAsset Fonts/Main", "AudioClip SE/Missing", "AnimatorControllerAsset SE/Pick"], loads);
    }

    [Fact]
    public void A_load_that_finds_nothing_is_tried_once_more()
    {
        var loads = 0;
        // Only the second call can succeed. The first load uses calls 1 and 2 and finds the clip
        // on its retry; the next two loads use calls 3 to 6 and give null, hence six in all.
        QVResourceCommon.Builtin = (type, path) => ++loads == 2 ? _builtin(type, path) : null;

        Assert.NotNull(QVResourceCommon.LoadAudioClip("SE/Pick", AssetLoadType.Builtin));
        Assert.Null(QVResourceCommon.LoadAudioClip("SE/Pick", AssetLoadType.Builtin));
        Assert.Null(QVResourceCommon.LoadSpriteAll("Sprites", AssetLoadType.DL));
        Assert.Equal(6, loads);
    }

    [Theory]
    [InlineData("Sprites", new[] { "a", "b" })]
    [InlineData("Sprites/b", new[] { "b" })]
    [InlineData("Text", null)]
    [InlineData("Nowhere", null)]
    public void All_sprites_of_a_folder_or_a_file_come_in_name_order(string path, string[]? names)
    {
        // Where no sprite is found the result is null, not an empty list, so callers have to test
        // for null.
        Assert.Equal(names, QVResourceCommon.LoadSpriteAll(path, AssetLoadType.Builtin)?.Select(s => s.Name));
    }

    [Fact]
    public void A_path_that_leaves_the_resources_is_refused_and_an_async_load_is_done_at_once()
    {
        // Climbing out of the folder throws, unlike a missing file, which gives null.
        Assert.Throws<ArgumentException>(() => QVResourceCommon.LoadAudioClip("../secret", AssetLoadType.Builtin));
        var request = QVResourceCommon.LoadAsyncFromBuiltin<TextAsset>("Text/notes");
        Assert.Equal((true, "hello"), (request.IsDone, request.Asset?.Text));
    }
}
