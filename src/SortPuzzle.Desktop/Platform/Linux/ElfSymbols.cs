/*
 * Walks an ELF image held in memory from its file header to the section headers, then through the
 * symbol tables and the string tables they link to, collecting the values of the requested names.
 * A file of another kind, or a table that fails a bounds check, ends the search with whatever was
 * found so far, possibly nothing, so callers must expect names to be missing.
 */
using System.Buffers.Binary;
using System.Text;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>Reads the addresses of named functions from a 64-bit little-endian ELF file's symbol table, including local ones.</summary>
internal static class ElfSymbols
{
    /// <summary>The addresses (relative to the load base) of the names found; absent names are left out.</summary>
    public static Dictionary<string, ulong> Find(byte[] elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var span = elf.AsSpan();
        // "\x7FELF", 64-bit, little-endian.
        if (span.Length < 64 || !span[..4].SequenceEqual((ReadOnlySpan<byte>)[0x7F, (byte)'E', (byte)'L', (byte)'F']) || span[4] != 2 || span[5] != 1)
        {
            return found;
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // A section offset of zero means the file has no section table. Headers under 64 bytes are
        // refused because the loop slices 64 from each, and the product is taken as long so that
        // it cannot overflow int.
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > span.Length)
        {
            return found;
        }
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionsAt + (long)i * sectionSize), 64);
            const uint symbolTable = 2;
            // Type 2 is the full symbol table, the one that lists local functions; the dynamic
            // table has another type and is skipped.
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != symbolTable)
            {
                continue;
            }
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // For a symbol table, the link field is the index of the section holding its names, so
            // it must be below the section count.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || offset + size > span.Length)
            {
                return found;
            }
            var strings = span.Slice((int)(sectionsAt + (long)link * sectionSize), 64);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > span.Length)
            {
                return found;
            }
            var table = span.Slice((int)stringsAt, (int)stringsSize);
            // Entries are 24 bytes in 64-bit ELF, and a cut-off last one is ignored: a size of 50
            // yields entries at 0 and 24 only.
            for (long at = offset; at + 24 <= offset + size; at += 24)
            {
                var symbol = span.Slice((int)at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Symbols with value zero, such as imports defined in another library, have no
                // address to give.
                if (value == 0 || nameAt >= table.Length)
                {
                    continue;
                }
                var rest = table[nameAt..];
                // Names end at a zero byte; one without it runs to the end of the table.
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // When a name occurs more than once, the last entry read wins.
                    found[name] = value;
                }
            }
        }
        return found;
    }
}
