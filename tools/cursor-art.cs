// Draws the recording cursor's pictures (a pointing hand, a green and a yellow pencil, the press ring)
// with antialiased vector shapes and writes them as PNGs: dotnet run tools/cursor-art.cs -- content/creative/cursor
// The tip points below are where the finger or the pencil touches; OverlayBuilder places them on the touch point.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

var folder = args.Length > 0 ? args[0] : "content/creative/cursor";
Directory.CreateDirectory(folder);
Art.Hand().Save(Path.Combine(folder, "hand.png"));
Art.Pencil(new(0x4C, 0xC8, 0x6A), new(0x2E, 0x9E, 0x4C)).Save(Path.Combine(folder, "pencil-green.png"));
Art.Pencil(new(0xFF, 0xD0, 0x3A), new(0xE0, 0xA8, 0x16)).Save(Path.Combine(folder, "pencil-yellow.png"));
Art.Ring().Save(Path.Combine(folder, "ring.png"));
Console.WriteLine($"cursor-art: wrote hand.png, pencil-green.png, pencil-yellow.png, ring.png to {folder}");
return 0;

readonly record struct Rgb(byte R, byte G, byte B)
{
    public Vector3 V => new(R / 255f, G / 255f, B / 255f);
}

/// <summary>Signed distances in pixels: negative inside.</summary>
static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>A simple polygon, its corners in order.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }
        return s * MathF.Sqrt(d);
    }
}

/// <summary>An RGBA picture painted back to front; coverage comes from the distance, so every edge is smooth.</summary>
sealed class Canvas(int width, int height)
{
    private readonly Vector4[] _px = new Vector4[width * height];

    /// <summary>Paints where the shape is, in the colour <paramref name="color"/> at <paramref name="alpha"/>, feathered over <paramref name="soft"/> pixels.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Vector3> color, float alpha = 1f, float soft = 1f)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = shape(p);
                var a = alpha * Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (a <= 0f)
                {
                    continue;
                }
                ref var dst = ref _px[y * width + x];
                var c = color(p);
                // Premultiplied "over".
                dst = new Vector4(c * a, a) + dst * (1f - a);
            }
        }
    }

    public void Fill(Func<Vector2, float> shape, Rgb color, float alpha = 1f, float soft = 1f) => Fill(shape, _ => color.V, alpha, soft);

    /// <summary>A cartoon part: a dark outline <paramref name="line"/> wide around a fill.</summary>
    public void Part(Func<Vector2, float> shape, Func<Vector2, Vector3> fill, Rgb outline, float line)
    {
        Fill(p => shape(p) - line, outline);
        Fill(shape, fill);
    }

    public void Save(string path)
    {
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + width * 4);
            for (var x = 0; x < width; x++)
            {
                var v = _px[y * width + x];
                // Transparent pixels keep the outline's dark colour, so filtering never draws a light fringe.
                var c = v.W > 1e-4f ? new Vector3(v.X, v.Y, v.Z) / v.W : new Vector3(0.16f, 0.16f, 0.2f);
                var o = row + 1 + x * 4;
                raw[o] = Byte(c.X);
                raw[o + 1] = Byte(c.Y);
                raw[o + 2] = Byte(c.Z);
                raw[o + 3] = Byte(v.W);
            }
        }
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                z.Write(raw);
            }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        s.Write(head);
        s.Write(data);
        var crc = Crc.Of(head.AsSpan(4), data);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}

static class Crc
{
    private static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    }).ToArray();

    public static uint Of(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var c = 0xFFFFFFFFu;
        foreach (var x in a)
        {
            c = Table[(c ^ x) & 0xFF] ^ (c >> 8);
        }
        foreach (var x in b)
        {
            c = Table[(c ^ x) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }
}

static class Art
{
    private static readonly Rgb Ink = new(0x2A, 0x2A, 0x33);

    /// <summary>Light from the upper left: a touch brighter there, a little shade towards the lower right.</summary>
    private static Func<Vector2, Vector3> Shaded(Rgb baseColor, Vector2 from, Vector2 to, float shade)
    {
        var axis = to - from;
        return p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - from, axis) / axis.LengthSquared(), 0f, 1f);
            return baseColor.V * (1f + shade * 0.5f - shade * t);
        };
    }

    /// <summary>A white cartoon hand pointing up, 256 × 336; the fingertip touches at (100, 14).</summary>
    public static Canvas Hand()
    {
        var c = new Canvas(256, 336);
        var skin = Shaded(new Rgb(0xF7, 0xF7, 0xFA), new Vector2(60, 40), new Vector2(220, 300), 0.12f);
        const float line = 7f;
        Func<Vector2, float> index = p => Sdf.Capsule(p, new(100, 42), new(100, 190), 27);
        Func<Vector2, float> palm = p => Sdf.RoundBox(p, new(142, 226), new(70, 62), 34);
        Func<Vector2, float> middle = p => Sdf.Capsule(p, new(150, 162), new(150, 200), 24);
        Func<Vector2, float> ring = p => Sdf.Capsule(p, new(190, 172), new(190, 206), 22);
        Func<Vector2, float> pinky = p => Sdf.Capsule(p, new(224, 188), new(222, 214), 18);
        Func<Vector2, float> thumb = p => Sdf.Capsule(p, new(96, 252), new(52, 204), 22);
        Func<Vector2, float> cuff = p => Sdf.RoundBox(p, new(146, 298), new(60, 18), 10);
        Func<Vector2, float> all = p => MathF.Min(MathF.Min(MathF.Min(index(p), palm(p)), MathF.Min(middle(p), ring(p))),
            MathF.Min(MathF.Min(pinky(p), thumb(p)), cuff(p))) - line;
        // A soft shadow below and to the right lifts the hand off any background.
        c.Fill(p => all(p - new Vector2(7, 9)) + 2f, new Rgb(0, 0, 0), alpha: 0.28f, soft: 12f);
        c.Part(p => MathF.Min(index(p), palm(p)), skin, Ink, line);
        c.Part(pinky, skin, Ink, line);
        c.Part(ring, skin, Ink, line);
        c.Part(middle, skin, Ink, line);
        c.Part(thumb, skin, Ink, line);
        // The nail catches the light.
        c.Fill(p => Sdf.RoundBox(p, new(100, 50), new(13, 15), 11), new Rgb(0xE4, 0xE4, 0xEC));
        c.Fill(p => Sdf.Capsule(p, new(93, 44), new(93, 56), 3), new Rgb(0xFF, 0xFF, 0xFF), alpha: 0.9f);
        c.Part(cuff, Shaded(new Rgb(0x4A, 0x8C, 0xF0), new Vector2(90, 280), new Vector2(200, 316), 0.3f), Ink, line);
        return c;
    }

    /// <summary>A pencil leaning up to the right, 256 × 256; its point touches at (22, 234).</summary>
    public static Canvas Pencil(Rgb body, Rgb edge)
    {
        var c = new Canvas(256, 256);
        var tip = new Vector2(22, 234);
        var dir = Vector2.Normalize(new Vector2(1f, -1f));
        var across = new Vector2(-dir.Y, dir.X);
        Vector2 At(float u, float v) => tip + dir * u + across * v;
        Func<Vector2, float> Piece(float u0, float u1, float v0, float v1) =>
            p => Sdf.Polygon(p, [At(u0, -v0), At(u1, -v1), At(u1, v1), At(u0, v0)]);
        const float half = 22f;
        const float line = 6f;
        var wood = new Rgb(0xF4, 0xD2, 0x9C);
        Func<Vector2, float> cone = Piece(0f, 64f, 0.5f, half);
        Func<Vector2, float> shaft = Piece(62f, 206f, half, half);
        Func<Vector2, float> ferrule = Piece(204f, 236f, half + 1f, half + 1f);
        Func<Vector2, float> eraser = p => MathF.Min(Piece(234f, 262f, half, half)(p), Sdf.Circle(p, At(262f, 0f), half) + 0f);
        Func<Vector2, float> all = p => MathF.Min(MathF.Min(cone(p), shaft(p)), MathF.Min(ferrule(p), eraser(p))) - line;
        c.Fill(p => all(p - new Vector2(6, 8)) + 2f, new Rgb(0, 0, 0), alpha: 0.26f, soft: 10f);
        c.Fill(p => all(p), Ink);
        c.Fill(eraser, new Rgb(0xF2, 0x8F, 0xA8));
        c.Fill(ferrule, new Rgb(0xC4, 0xC9, 0xD4));
        foreach (var u in new[] { 214f, 226f })
        {
            c.Fill(Piece(u - 1.5f, u + 1.5f, half + 1f, half + 1f), new Rgb(0x8C, 0x92, 0xA0));
        }
        c.Fill(shaft, body.V is var b ? (Func<Vector2, Vector3>)(_ => b) : null!);
        // Three faces: a bright stripe up the middle, a darker one along the lower side.
        c.Fill(Piece(62f, 206f, half * 0.34f, half * 0.34f), new Rgb((byte)Math.Min(255, body.R + 40), (byte)Math.Min(255, body.G + 40), (byte)Math.Min(255, body.B + 40)));
        c.Fill(p => Sdf.Polygon(p, [At(62f, half * 0.55f), At(206f, half * 0.55f), At(206f, half), At(62f, half)]), edge);
        c.Fill(cone, wood);
        c.Fill(Piece(0f, 22f, 0.5f, half * 22f / 64f), new Rgb(0x3C, 0x3C, 0x48));
        return c;
    }

    /// <summary>A soft white ring, 128 × 128, tinted and grown by the cursor when it presses.</summary>
    public static Canvas Ring()
    {
        var c = new Canvas(128, 128);
        var centre = new Vector2(64, 64);
        c.Fill(p => MathF.Abs(Sdf.Circle(p, centre, 52f)) - 6f, new Rgb(0xFF, 0xFF, 0xFF), soft: 2.5f);
        return c;
    }
}
