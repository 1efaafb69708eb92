using System.Text.RegularExpressions;
using Raylib_cs;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Util;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// A take as a folder of numbered PNG frames (<c>frame-00001.png</c>, …), written whole: into a folder
/// beside the asked one, renamed into place once the last frame is written, so a take that fails or is
/// interrupted changes nothing under the asked name. The take is silent: a folder has no place for sound.
/// </summary>
internal sealed unsafe partial class PngFrames : IFrameSink
{
    private readonly WholeFolder _folder;
    private readonly CancellationToken _stop;
    private readonly int _width;
    private readonly int _height;
    private readonly byte[] _topDown;
    private int _frame;

    /// <param name="stop">Cancelled, the take is abandoned before it is put in place.</param>
    public PngFrames(string folder, int width, int height, CancellationToken stop = default)
    {
        _folder = new WholeFolder(folder, IsFrame);
        _stop = stop;
        _width = width;
        _height = height;
        _topDown = new byte[width * height * 4];
    }

    /// <summary>Whether a name is one of a frame folder's own, which a new take may replace.</summary>
    public static bool IsFrame(string name) => FrameName().IsMatch(name);

    public void Write(ReadOnlySpan<byte> bottomUpRgba)
    {
        var row = _width * 4;
        for (var y = 0; y < _height; y++)
        {
            bottomUpRgba.Slice((_height - 1 - y) * row, row).CopyTo(_topDown.AsSpan(y * row, row));
        }
        // The target's alpha channel holds blending leftovers, not transparency; a take is opaque.
        for (var i = 3; i < _topDown.Length; i += 4)
        {
            _topDown[i] = 255;
        }
        _frame++;
        byte[] png;
        fixed (byte* p = _topDown)
        {
            png = PngBytes.Encode(new Image { Data = p, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        var name = Path.Combine(_folder.Temporary, $"frame-{_frame:D5}.png");
        try
        {
            File.WriteAllBytes(name, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TakeException(ShownText.Of($"could not write frame {_frame} of {_folder.Path}: {e.Message}"), e);
        }
    }

    public void Finish(ReadOnlySpan<float> stereo)
    {
        try
        {
            _folder.Commit(_stop);
        }
        catch (IOException e)
        {
            throw new TakeException(e.Message, e);
        }
    }

    public void Dispose() => _folder.Dispose();

    [GeneratedRegex(@"^frame-\d{5,}\.png$")]
    private static partial Regex FrameName();
}
