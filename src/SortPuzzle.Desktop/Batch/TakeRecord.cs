using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// What the batch keeps beside a finished take (<c>NAME.take.json</c>): the digest of what went into
/// it, and what came out, which is the take's line of the report. It is written last, once the take and
/// its poster are in place, so a take without one is not finished.
/// </summary>
internal sealed record TakeRecord(string Digest, string Variant, string Settings, string File, string Shape,
    int Width, int Height, int Frames, int Fps, long Bytes, int Moves, string Sha256)
{
    public string Duration => ((double)Frames / Fps).ToString("0.000", CultureInfo.InvariantCulture);

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("digest", Digest);
            w.WriteString("variant", Variant);
            w.WriteString("settings", Settings);
            w.WriteString("file", File);
            w.WriteString("shape", Shape);
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("fps", Fps);
            w.WriteNumber("bytes", Bytes);
            w.WriteNumber("moves", Moves);
            w.WriteString("sha256", Sha256);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The record in a file, or null when there is none or it cannot be read (a take to render again).</summary>
    public static TakeRecord? Read(string path)
    {
        try
        {
            if (!System.IO.File.Exists(path))
            {
                return null;
            }
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(path));
            var r = doc.RootElement;
            return new TakeRecord(r.GetProperty("digest").GetString()!, r.GetProperty("variant").GetString()!, r.GetProperty("settings").GetString()!,
                r.GetProperty("file").GetString()!, r.GetProperty("shape").GetString()!, r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(),
                r.GetProperty("frames").GetInt32(), r.GetProperty("fps").GetInt32(), r.GetProperty("bytes").GetInt64(), r.GetProperty("moves").GetInt32(),
                r.GetProperty("sha256").GetString()!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Whether the take the record describes is still there, as big as it was (a frame folder: with as many frames).</summary>
    public bool Present(string folder)
    {
        var path = Path.Combine(folder, File);
        if (System.IO.File.Exists(path))
        {
            return new FileInfo(path).Length == Bytes;
        }
        return Directory.Exists(path) && TakeFiles.Frames(path) is var frames && frames.Count == Frames && frames.Sum(f => new FileInfo(f).Length) == Bytes;
    }

    public static string Header => "file\tvariant\tsettings\tshape\twidth\theight\tduration\tbytes\tmoves\tsha256";

    public string ReportLine() => string.Join('\t', File, Variant, Settings, Shape,
        Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture), Duration,
        Bytes.ToString(CultureInfo.InvariantCulture), Moves.ToString(CultureInfo.InvariantCulture), Sha256);

    public static byte[] Report(IEnumerable<TakeRecord> records)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var r in records)
        {
            text.Append(r.ReportLine()).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
