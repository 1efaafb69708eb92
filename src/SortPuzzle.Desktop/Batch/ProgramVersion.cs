using System.Security.Cryptography;
using System.Text;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// What "the program's version" means to a resume: a digest of every file the program runs from (its
/// code, native libraries and shipped content; not debug symbols). Any rebuild that changes what a take
/// could look like changes it, and the same build gives the same digest on every machine.
/// </summary>
internal static class ProgramVersion
{
    public static string Of(string folder)
    {
        var root = Path.GetFullPath(folder);
        var lines = new StringBuilder();
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            lines.Append(file).Append(' ').Append(FileDigest.Of(Path.Combine(root, file))).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(lines.ToString())));
    }
}
