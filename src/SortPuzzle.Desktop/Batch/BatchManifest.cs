using System.Text.Json;
using SortPuzzle.Desktop.CommandLine;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// <c>batch.json</c> in the output folder: the plan's takes in order, by the records they leave. Every
/// run (and every shard of one) writes the same one for the same plan, so <c>--merge</c> can build the
/// report and contact sheet of the whole plan from the folder alone.
/// </summary>
internal static class BatchManifest
{
    public const string FileName = "batch.json";

    public static byte[] Write(IEnumerable<TakeSpec> takes)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("takes");
            foreach (var take in takes)
            {
                w.WriteStringValue(take.Record);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The record file names the folder's plan leaves, in order.</summary>
    /// <exception cref="PlanException">There is no manifest, or it is not one.</exception>
    public static IReadOnlyList<string> Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.GetProperty("takes").EnumerateArray().Select(e => e.GetString()!)
                .Where(n => n == Path.GetFileName(n) && n.EndsWith(".take.json", StringComparison.Ordinal)).ToList();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new PlanException($"{path}: there is no such file; is \"{OptionValues.Shown(folder)}\" a batch's output folder?", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new PlanException($"{path}: cannot be read as a batch's list of takes: {e.Message}", e);
        }
    }
}
