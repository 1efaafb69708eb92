using Raylib_cs;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// A take as a folder of numbered PNG frames (<c>frame-00001.png</c>, …), each written under a temporary
/// name and renamed when whole. The take is silent: a folder has no place for sound.
/// </summary>
internal sealed unsafe class PngFrames : IFrameSink
{
    private readonly string _folder;
    private readonly int _width;
    private readonly int _height;
    private readonly byte[] _topDown;
    private int _frame;

    public PngFrames(string folder, int width, int height)
    {
        _folder = Path.GetFullPath(folder);
        _width = width;
        _height = height;
        _topDown = new byte[width * height * 4];
        Directory.CreateDirectory(_folder);
    }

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
        var name = Path.Combine(_folder, $"frame-{_frame:D5}.png");
        // The encoder picks the format by the name's ending, so the temporary one ends in .png as well.
        var part = Path.Combine(_folder, $".frame-{_frame:D5}.{Environment.ProcessId}.png");
        fixed (byte* p = _topDown)
        {
            var image = new Image { Data = p, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, part))
            {
                throw new TakeException($"could not write the frame {name}");
            }
        }
        File.Move(part, name, overwrite: true);
    }

    public void Finish(ReadOnlySpan<float> stereo)
    {
    }

    public void Dispose()
    {
    }
}
