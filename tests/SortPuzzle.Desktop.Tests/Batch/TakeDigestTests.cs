/*
 * Computes the digest of a take from a plan, a stage folder, a program version and an encoder
 * version, then alters one of them and compares. A fresh temporary folder with a copy of a shipped
 * stage is made for the test instance, so cases may edit or delete stage files freely. The two
 * data tables hold functions that call the instance's helpers: Changes lists what must give
 * another digest, Keeps what must give the same one.
 */
using System.Text;
using SortPuzzle.Desktop.Batch;

namespace SortPuzzle.Desktop.Tests.Batch;

/// <summary>The resume digest: what changes a take changes it, and nothing else does.</summary>
public sealed class TakeDigestTests : IDisposable
{
    /// <summary>
    /// The cases edit this text with Replace, which returns it unchanged when the searched text is
    /// missing. Keep its spacing and members in step with them, or a case in Keeps would pass
    /// without testing anything.
    /// </summary>
    private const string Plan = """{ "base": { "seconds": 4, "stage": "stages/a" }, "variants": [ { "name": "v", "settings": { "cursor": { "touchUI": "GreenPencil" } } } ] }""";
    /// <summary>
    /// xUnit creates a new instance for a test case, so cases do not see each other's changes to
    /// the folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("take-digest-").FullName;

    public TakeDigestTests()
    {
        CopyStage(Path.Combine(_dir, "stages", "a"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void CopyStage(string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(StageFolder.Shipped("single")))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// The defaults describe the reference take, so a case names just the input it varies. The take
    /// index matters when a plan gives several shapes.
    /// </summary>
    private string Digest(string plan = Plan, string version = "v1", string? encoder = "ffmpeg version 5.1", int take = 0)
    {
        var parsed = PlanFile.Parse(Encoding.UTF8.GetBytes(plan), "plan.json", _dir);
        // The folder is given both to the parser and to the digest, and relative stage paths such
        // as stages/a are looked up below it.
        return TakeDigest.Compute(parsed.Takes.ElementAt(take), _dir, version, encoder);
    }

    /// <summary>
    /// The functions take the test instance as an argument because this data is static and has no
    /// folder of its own to work on.
    /// </summary>
    public static TheoryData<string, Func<TakeDigestTests, string>> Changes => new()
    {
        { "a setting's value", t => t.Digest(Plan.Replace("GreenPencil", "YellowPencil", StringComparison.Ordinal)) },
        { "a setting more", t => t.Digest(Plan.Replace("\"touchUI\"", "\"size\": 200, \"touchUI\"", StringComparison.Ordinal)) },
        { "an option", t => t.Digest(Plan.Replace("\"seconds\": 4", "\"seconds\": 5", StringComparison.Ordinal)) },
        { "the format", t => t.Digest(Plan.Replace("\"name\": \"v\"", "\"name\": \"v\", \"format\": \"gif\"", StringComparison.Ordinal)) },
        { "the shape", t => t.Digest(Plan.Replace("\"name\": \"v\"", "\"name\": \"v\", \"aspect\": \"16:9\"", StringComparison.Ordinal)) },
        { "the program", t => t.Digest(version: "v2") },
        { "the encoder", t => t.Digest(encoder: "ffmpeg version 6.0") },
        { "a table's bytes", t => t.Edit("stage_content.tsv") },
        { "scene.json's bytes", t => t.Edit("scene.json") },
        { "a table gone", t => t.Remove("camera.tsv") },
    };

    /// <summary>
    /// In the last case the plan lists 1:1 and 9:16, and take 1 is the portrait one. The reference
    /// plan names no aspect and is portrait too, so the digests must agree. The case on member
    /// order also moves the base's members into the variant, showing that the merged result counts.
    /// </summary>
    public static TheoryData<string, Func<TakeDigestTests, string>> Keeps => new()
    {
        { "the variant's name", t => t.Digest(Plan.Replace("\"name\": \"v\"", "\"name\": \"w\"", StringComparison.Ordinal)) },
        { "the order members are written in", t => t.Digest("""{ "variants": [ { "settings": { "cursor": { "touchUI": "GreenPencil" } }, "name": "v", "stage": "stages/a", "seconds": 4 } ] }""") },
        { "the stage's folder, its files the same", t => t.Moved() },
        { "another file in the stage folder", t => t.Add("notes.txt") },
        { "its place among the shapes", t => t.Digest(Plan.Replace("\"name\": \"v\"", "\"name\": \"v\", \"aspect\": \"1:1,9:16\"", StringComparison.Ordinal), take: 1) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_goes_into_the_take_changes_the_digest(string what, Func<TakeDigestTests, string> changed)
    {
        // Must be computed before the change runs, because some changes edit the stage folder in
        // place.
        var before = Digest();

        Assert.True(changed(this) != before, what);
    }

    [Theory]
    [MemberData(nameof(Keeps))]
    public void What_does_not_change_the_take_keeps_the_digest(string what, Func<TakeDigestTests, string> same)
    {
        var before = Digest();

        Assert.True(same(this) == before, what);
    }

    [Fact]
    public void A_frame_take_does_not_depend_on_the_encoder()
    {
        const string frames = """{ "variants": [ { "name": "f", "format": "frames", "seconds": 1 } ] }""";

        // A null encoder stands for none being known; a frames take must accept that and give the
        // same digest as with one.
        Assert.Equal(Digest(frames, encoder: "ffmpeg version 5.1"), Digest(frames, encoder: null));
        Assert.Matches("^[0-9a-f]{64}$", Digest(frames));
    }

    [Fact]
    public void A_stage_folder_that_is_not_there_fails_the_variant_by_name()
    {
        // The failure is a VariantException rather than a PlanException, and its message shows the
        // full path, built from the plan's folder.
        var e = Assert.Throws<VariantException>(() => Digest(Plan.Replace("stages/a", "stages/none", StringComparison.Ordinal)));

        Assert.Equal($"stage folder \"{Path.Combine(_dir, "stages", "none")}\" does not exist", e.Message);
    }

    private string Edit(string file)
    {
        // One added line break is enough: the digest follows the bytes of the file, not the values
        // read from it.
        File.AppendAllText(Path.Combine(_dir, "stages", "a", file), "\n");
        return Digest();
    }

    private string Remove(string file)
    {
        File.Delete(Path.Combine(_dir, "stages", "a", file));
        return Digest();
    }

    private string Add(string file)
    {
        File.WriteAllText(Path.Combine(_dir, "stages", "a", file), "not read by a take");
        return Digest();
    }

    private string Moved()
    {
        // The first copy stays where it is; the plan is pointed at the second, so only the path
        // differs.
        CopyStage(Path.Combine(_dir, "elsewhere", "b"));
        return Digest(Plan.Replace("stages/a", "elsewhere/b", StringComparison.Ordinal));
    }
}
