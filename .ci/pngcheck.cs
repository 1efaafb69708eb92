// Checks that a screenshot exists, is a readable PNG and shows more than one colour.
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: pngcheck FILE.png");
    return 2;
}
var path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"pngcheck: {path} is missing");
    return 1;
}
var bytes = File.ReadAllBytes(path);
ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
{
    Console.Error.WriteLine($"pngcheck: {path} is not a PNG file");
    return 1;
}
// These stay 0 when no IHDR chunk is found, so the bit depth test below also refuses such a file.
int width = 0, height = 0, colorType = 0, bitDepth = 0;
using var idat = new MemoryStream();
// A chunk is a big-endian length, a four-letter type, the data and a four-byte CRC, so the next
// one starts 12 + length bytes on.
for (var pos = 8; pos + 8 <= bytes.Length;)
{
    var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
    var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
    var data = bytes.AsSpan(pos + 8, length);
    if (type == "IHDR")
    {
        width = BinaryPrimitives.ReadInt32BigEndian(data);
        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        bitDepth = data[8];
        colorType = data[9];
    }
    else if (type == "IDAT")
    {
        // One zlib stream may be split over several IDAT chunks at any byte, so the pieces are
        // joined before inflating.
        idat.Write(data);
    }
    pos += 12 + length;
}
// At 8 bits a channel this is also the bytes per pixel, which the filters below rely on. Palette
// images (type 3) give 0 and are refused.
var channels = colorType switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => 0 };
if (bitDepth != 8 || channels == 0 || width <= 0 || height <= 0)
{
    Console.Error.WriteLine($"pngcheck: {path}: unsupported PNG (bit depth {bitDepth}, colour type {colorType})");
    return 1;
}
idat.Position = 0;
using var inflated = new MemoryStream();
using (var z = new ZLibStream(idat, CompressionMode.Decompress))
{
    z.CopyTo(inflated);
}
var raw = inflated.ToArray();
var stride = width * channels;
// Starts as zeros, which the PNG filters expect as the row above the first one.
var prev = new byte[stride];
var row = new byte[stride];
var colours = new HashSet<int>();
for (var y = 0; y < height; y++)
{
    // Each row is led by one filter byte: at 540 pixels of 4 channels, rows start 2161 bytes
    // apart.
    var offset = y * (stride + 1);
    var filter = raw[offset];
    for (var x = 0; x < stride; x++)
    {
        int a = x >= channels ? row[x - channels] : 0;
        int b = prev[x];
        int c = x >= channels ? prev[x - channels] : 0;
        int v = raw[offset + 1 + x];
        // The cast wraps modulo 256, as undoing a filter requires: 250 + 10 gives 4.
        row[x] = (byte)(filter switch
        {
            0 => v,
            1 => v + a,
            2 => v + b,
            3 => v + ((a + b) >> 1),
            4 => v + Paeth(a, b, c),
            _ => throw new InvalidDataException($"filter {filter}"),
        });
    }
    for (var x = 0; x < width; x++)
    {
        var p = x * channels;
        // Alpha is left out, so pixels that differ only in transparency count as one colour.
        colours.Add(channels >= 3 ? row[p] << 16 | row[p + 1] << 8 | row[p + 2] : row[p]);
    }
    (prev, row) = (row, prev);
}
Console.WriteLine($"pngcheck: {path}: {width}x{height}, {colours.Count} colours");
if (colours.Count < 2)
{
    Console.Error.WriteLine($"pngcheck: {path} shows a single colour");
    return 1;
}
return 0;

// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the estimate
// is 18, the distances are 8, 2 and 6, and b wins.
static int Paeth(int a, int b, int c)
{
    var p = a + b - c;
    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
