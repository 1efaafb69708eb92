/*
 * Exercises PngFrames against a real temporary folder: frames are written one by one, and Finish
 * puts the whole set under the target name. Disposing without Finish must leave an earlier take
 * alone. The tests list everything under the parent folder, so leftovers beside the target are
 * noticed as well as wrong frames inside it.
 */
using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Recording;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Desktop.Tests.Recording;

/// <summary>A folder take is written whole, and every frame's write is checked.</summary>
public sealed class PngFramesTests : IDisposable
{
    private const int Side = 64;
    private readonly string _parent = Directory.CreateTempSubdirectory("takes-frames-").FullName;

    public void Dispose() => Directory.Delete(_parent, recursive: true);

    private string Target => Path.Combine(_parent, "frames");

    /// <summary>A frame of noise, so its PNG is larger than the C library's write buffer.</summary>
    private static byte[] Frame(int seed)
    {
        // Noise hardly compresses, so the PNG stays near its 64 × 64 × 4 = 16384 raw bytes. The
        // seed makes a frame repeatable.
        var frame = new byte[Side * Side * 4];
        new Random(seed).NextBytes(frame);
        return frame;
    }

    /// <summary>
    /// File systems list entries in no fixed order, so the names are sorted to compare with the
    /// expected list.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(_parent, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(_parent, p)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_second_take_into_the_folder_replaces_the_first_whole()
    {
        for (var take = 0; take < 2; take++)
        {
            using var frames = new PngFrames(Target, Side, Side);
            // The second take is shorter on purpose: frames 61 to 90 of the first would survive if
            // the new frames were merely written over the old ones.
            for (var i = 0; i < (take == 0 ? 90 : 60); i++)
            {
                frames.Write(Frame(i));
            }
            frames.Finish([]);
        }
        Assert.Equal(["frames", .. Enumerable.Range(1, 60).Select(i => Path.Combine("frames", $"frame-{i:D5}.png"))], Entries());
    }

    [Fact]
    public void An_unfinished_take_leaves_the_previous_folder_as_it_was()
    {
        using (var first = new PngFrames(Target, Side, Side))
        {
            first.Write(Frame(1));
            first.Finish([]);
        }
        var before = File.ReadAllBytes(Path.Combine(Target, "frame-00001.png"));
        // Leaving this block without Finish is the abandoned take; its two frames must vanish.
        using (var second = new PngFrames(Target, Side, Side))
        {
            second.Write(Frame(2));
            second.Write(Frame(3));
        }
        Assert.Equal(["frames", Path.Combine("frames", "frame-00001.png")], Entries());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Target, "frame-00001.png")));
    }

    [LinuxFact]
    public void A_frame_that_cannot_be_written_whole_fails_the_take_with_the_systems_words()
    {
        // The writer is created before the link, which has to go into the partial folder where the
        // frames are gathered.
        using var frames = new PngFrames(Target, Side, Side);
        // A device that is always full stands in for a full disk under the second frame.
        File.CreateSymbolicLink(Path.Combine(WholeFolder.Beside(Target, "partial"), "frame-00002.png"), "/dev/full");
        frames.Write(Frame(1));
        // The failure must come from this Write, not later from Finish, so that the message can
        // name the frame.
        var failure = Assert.Throws<TakeException>(() => frames.Write(Frame(2)));
        Assert.StartsWith($"could not write frame 2 of {Target}: ", failure.Message);
        Assert.Contains("No space left on device", failure.Message);
    }

    /// <summary>
    /// Five digits are the least, not the limit: D5 pads short numbers but lets 123456 through at
    /// full length.
    /// </summary>
    [Theory]
    [InlineData("frame-00001.png", true)]
    [InlineData("frame-123456.png", true)]
    [InlineData("frame-0001.png", false)]
    [InlineData("notes.txt", false)]
    [InlineData(".frame-00001.4242.png", false)]
    public void Only_frames_are_a_frame_folders_own(string name, bool own) => Assert.Equal(own, PngFrames.IsFrame(name));
}
