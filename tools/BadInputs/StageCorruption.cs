/*
 * Breaks one stage folder in place and returns a short text saying how. Apply sets the keys to
 * plant, picks a break from the seed and hands it the folder and a seeded Random; each break picks
 * its target, rewrites it and reports. All choices come from that one Random, so adding, removing
 * or reordering a draw changes what later seeds produce. Tables are edited as lines and cells, and
 * the settings as plain text rather than parsed JSON, so that the result may be malformed.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace SortPuzzle.BadInputs;

/// <summary>
/// Breaks a copy of a stage folder (five tables and a <c>scene.json</c>) in one of many ways, the same way for
/// the same seed: junk cells, lost, repeated and cut lines, stray bytes, special files in a file's place, huge
/// layouts and tables, uneven contents, and settings values, names and lists gone wrong.
/// </summary>
public static partial class StageCorruption
{
    public static readonly string[] Tables =
        ["param.tsv", "stage_content.tsv", "container_layout.tsv", "container_layout_setting.tsv", "camera.tsv"];

    private const string Settings = "scene.json";

    /// <summary>
    /// The entries go in unescaped, so one holding tabs also adds columns: three tabs turn one cell
    /// into four.
    /// </summary>
    private static readonly string[] JunkCells =
    [
        "", "x", "-1", "0", "99999", "32768", "2147483648", "1e40", "NaN", "-Infinity", "4\0", "\u001b[2J\u0007", "\u202e4",
        new string('9', 5000), Planted, "4 4", "0x10", "1,5", "\u0663", "\t\t\t",
    ];

    /// <summary>
    /// These replace a number in JSON as raw text, so an entry meant as a string carries its own
    /// quotes.
    /// </summary>
    private static readonly string[] JunkValues =
    [
        "-1", "0", "1e9", "1e39", "\"x\"", "null", "[]", "{}", "true", "-0.0001", "100000000", $"\"{Planted}\"", "\"\u001b[31m\"",
    ];

    /// <summary>Stands for a key in the junk; each case puts one of the keys it is given in its place.</summary>
    private const string Planted = "\u0001KEY\u0001";

    /// <summary>
    /// Apply sets this before any break runs and Plant reads it. Being per thread, it lets calls on
    /// different threads use different keys, but a break must run on the thread that called Apply.
    /// </summary>
    [ThreadStatic]
    private static IReadOnlyList<string>? _keys;

    /// <summary>
    /// The seed modulo 16 picks the first break, so the order here is part of what a seed means.
    /// DropLine and JunkCell are listed twice and come up twice as often. Seed 4 gives StrayBytes
    /// and then, as 4 % 5 is 4, a second break drawn at random.
    /// </summary>
    private static readonly Func<string, Random, string>[] Breaks =
    [
        JunkCell, DropLine, RepeatLine, CutFile, StrayBytes, Special, UnevenContents, HugeLayout,
        JunkValue, DropLine, UnknownMember, RepeatedMember, HugeList, JunkCell, SwapTables, ManyTableRows,
    ];

    /// <summary>Breaks the folder as seed <paramref name="seed"/> says; returns what was done, for the report.</summary>
    /// <param name="keys">The values planted as keys in cells, values and names (<see cref="Secrets.All"/> by default): the run must have them configured.</param>
    public static string Apply(string folder, int seed, IReadOnlyList<string>? keys = null)
    {
        _keys = keys ?? Secrets.All;
        var random = new Random(seed);
        var first = Breaks[seed % Breaks.Length];
        var done = first(folder, random);
        // Every fifth case is broken twice, so faults meet; a special file stays the one fault, as no break can read or rewrite it.
        return seed % 5 == 4 && first != Special ? $"{done}; {Breaks[random.Next(Breaks.Length)](folder, random)}" : done;
    }

    private static string Plant(string junk, Random random) =>
        junk.Replace(Planted, _keys![random.Next(_keys.Count)], StringComparison.Ordinal);

    /// <summary>
    /// One draw in six gives the settings and the other five share five tables, so each of the six
    /// files is equally likely.
    /// </summary>
    private static string AnyFile(Random random) => random.Next(6) == 5 ? Settings : Tables[random.Next(Tables.Length)];

    private static string JunkCell(string folder, Random random)
    {
        var table = Tables[random.Next(Tables.Length)];
        var lines = ReadLines(folder, table);
        if (lines.Count == 0)
        {
            return $"{table}: empty already";
        }
        var at = random.Next(lines.Count);
        var cells = lines[at].Split('\t');
        // The extra index stands for a new cell at the end: in a row of 10 cells, 0 to 9 replace
        // one and 10 appends an eleventh.
        var cell = random.Next(cells.Length + 1);
        var junk = Plant(JunkCells[random.Next(JunkCells.Length)], random);
        if (cell == cells.Length)
        {
            cells = [.. cells, junk];
        }
        else
        {
            cells[cell] = junk;
        }
        lines[at] = string.Join('\t', cells);
        WriteLines(folder, table, lines);
        return $"{table} line {at + 1} cell {cell + 1}: junk {Describe(junk)}";
    }

    private static string DropLine(string folder, Random random)
    {
        var file = AnyFile(random);
        var lines = ReadLines(folder, file);
        if (lines.Count == 0)
        {
            return $"{file}: empty already";
        }
        var at = random.Next(lines.Count);
        lines.RemoveAt(at);
        WriteLines(folder, file, lines);
        return $"{file} line {at + 1} removed";
    }

    private static string RepeatLine(string folder, Random random)
    {
        var file = AnyFile(random);
        var lines = ReadLines(folder, file);
        if (lines.Count == 0)
        {
            return $"{file}: empty already";
        }
        var at = random.Next(lines.Count);
        // Gives 1 to 3 extra copies, so the line ends up in the file 2 to 4 times.
        var times = random.Next(1, 4);
        lines.InsertRange(at, Enumerable.Repeat(lines[at], times));
        WriteLines(folder, file, lines);
        return $"{file} line {at + 1} repeated {times} times";
    }

    private static string CutFile(string folder, Random random)
    {
        var file = AnyFile(random);
        var path = Path.Combine(folder, file);
        var bytes = File.ReadAllBytes(path);
        // Ranges from 0, which empties the file, to the full length, which leaves it whole.
        // Cutting by bytes can end the file inside a cell or a character.
        var length = random.Next(bytes.Length + 1);
        File.WriteAllBytes(path, bytes[..length]);
        return $"{file} cut to {length} bytes";
    }

    private static string StrayBytes(string folder, Random random)
    {
        var file = AnyFile(random);
        var path = Path.Combine(folder, file);
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0)
        {
            return $"{file}: empty already";
        }
        byte[] strays = [0xFF, 0xC3, 0x00, 0x0D, 0x09, 0x22, 0x80, 0xEF];
        var count = random.Next(1, 6);
        for (var i = 0; i < count; i++)
        {
            // Overwrites rather than inserts, so the length stays the same. Positions may repeat,
            // so the count reported is of writes, not of distinct bytes.
            bytes[random.Next(bytes.Length)] = strays[random.Next(strays.Length)];
        }
        File.WriteAllBytes(path, bytes);
        return $"{file}: {count} stray bytes";
    }

    private static string Special(string folder, Random random)
    {
        var file = AnyFile(random);
        var kind = SpecialFile.Kinds[random.Next(SpecialFile.Kinds.Length)];
        SpecialFile.Make(kind, Path.Combine(folder, file));
        return $"{file} is {kind}";
    }

    private static string UnevenContents(string folder, Random random)
    {
        var lines = ReadLines(folder, "stage_content.tsv");
        var rows = lines.Count(l => l.StartsWith("1\t", StringComparison.Ordinal));
        var replaced = new List<string>();
        for (var r = 0; r < rows; r++)
        {
            var count = random.Next(0, 6);
            // The first cells hold 1 to 3 and the rest of the 30 hold 0. With a count of 2, a row
            // might read 1, then 3, 1 and 28 zeros.
            var kinds = Enumerable.Range(0, 30).Select(i => i < count ? random.Next(1, 4) : 0);
            replaced.Add("1\t" + string.Join('\t', kinds));
        }
        // The new rows match the old ones of id 1 in number but move to the top; rows of other ids
        // follow in their old order.
        WriteLines(folder, "stage_content.tsv", [.. replaced, .. lines.Where(l => !l.StartsWith("1\t", StringComparison.Ordinal))]);
        return $"content 1: {rows} rows of random pieces";
    }

    private static string HugeLayout(string folder, Random random)
    {
        // Each row has eight cells of 4 after its two leading numbers, so this makes 72 or 100,000
        // containers.
        var rows = random.Next(2) == 0 ? 9 : 12_500;
        var lines = Enumerable.Range(0, rows).Select(r => $"1\t{r % 30_000}\t4\t4\t4\t4\t4\t4\t4\t4");
        WriteLines(folder, "container_layout.tsv", [.. lines, .. ReadLines(folder, "container_layout.tsv").Where(l => !l.StartsWith("1\t", StringComparison.Ordinal))]);
        return $"layout 1: {rows * 8} containers";
    }

    private static string ManyTableRows(string folder, Random random)
    {
        var table = Tables[random.Next(Tables.Length)];
        var lines = ReadLines(folder, table);
        if (lines.Count == 0)
        {
            return $"{table}: empty already";
        }
        var spare = lines[^1];
        var extra = random.Next(2) == 0 ? 500 : 20_000;
        // Rows of an unused id, as a folder of many stages would have.
        var unused = "77" + spare[spare.IndexOf('\t')..];
        WriteLines(folder, table, [.. lines, .. Enumerable.Repeat(unused, extra)]);
        return $"{table}: {extra} more rows";
    }

    private static string SwapTables(string folder, Random random)
    {
        var a = Tables[random.Next(Tables.Length)];
        var b = Tables[random.Next(Tables.Length)];
        var (pa, pb) = (Path.Combine(folder, a), Path.Combine(folder, b));
        // Both tables are read before either is written, or the second write would copy back the
        // first one's new contents. The two picks can be the same table, which then keeps its
        // contents.
        var (ta, tb) = (File.ReadAllBytes(pa), File.ReadAllBytes(pb));
        File.WriteAllBytes(pa, tb);
        File.WriteAllBytes(pb, ta);
        return $"{a} and {b} swapped";
    }

    private static string JunkValue(string folder, Random random)
    {
        var text = File.ReadAllText(Path.Combine(folder, Settings));
        var numbers = Number().Matches(text);
        var pick = numbers[random.Next(numbers.Count)];
        var junk = Plant(JunkValues[random.Next(JunkValues.Length)], random);
        // Only the matched digits are replaced, so the punctuation around them stays and any
        // syntax error comes from the junk itself.
        File.WriteAllText(Path.Combine(folder, Settings), string.Concat(text.AsSpan(0, pick.Index), junk, text.AsSpan(pick.Index + pick.Length)));
        return $"{Settings}: the number at {pick.Index} is {Describe(junk)}";
    }

    private static string UnknownMember(string folder, Random random)
    {
        var text = File.ReadAllText(Path.Combine(folder, Settings));
        var opens = Enumerable.Range(0, text.Length).Where(i => text[i] == '{').ToList();
        // One past the brace, so the new member comes first in its object, and its trailing comma
        // parts it from the member that follows.
        var at = opens[random.Next(opens.Count)] + 1;
        var name = random.Next(2) == 0 ? Plant(Planted, random) : new string('n', random.Next(1, 300));
        File.WriteAllText(Path.Combine(folder, Settings), string.Concat(text.AsSpan(0, at), $" \"{name}\": 1,", text.AsSpan(at)));
        return $"{Settings}: an unknown member at {at}";
    }

    private static string RepeatedMember(string folder, Random random)
    {
        var lines = ReadLines(folder, Settings);
        var members = Enumerable.Range(0, lines.Count).Where(i => Member().IsMatch(lines[i])).ToList();
        var at = members[random.Next(members.Count)];
        // The copy goes above the original and so needs a comma even where the original, as the
        // last member, has none.
        lines.Insert(at, lines[at].TrimEnd().EndsWith(',') ? lines[at] : lines[at] + ",");
        WriteLines(folder, Settings, lines);
        return $"{Settings} line {at + 1} given twice";
    }

    private static string HugeList(string folder, Random random)
    {
        var path = Path.Combine(folder, Settings);
        var text = File.ReadAllText(path);
        if (random.Next(2) == 0)
        {
            // This marker and the ones below match the text of scene.json exactly, spaces and line
            // breaks included, so a change to that file's formatting has to be made here too.
            const string kinds = "\"kinds\": [";
            var at = text.IndexOf(kinds, StringComparison.Ordinal) + kinds.Length;
            var extra = new StringBuilder();
            for (var i = 0; i < 20_000; i++)
            {
                // Every entry ends in a comma because the list's real first entry comes right
                // after the last one added.
                extra.Append("\n      { \"type\": \"None\", \"color\": \"#FF0000\", \"mark\": \"Circle\" },");
            }
            File.WriteAllText(path, text.Insert(at, extra.ToString()));
            return $"{Settings}: 20000 bad piece visuals";
        }
        const string systems = "\"confetti\": {\n      \"systems\": [\n";
        var start = text.IndexOf(systems, StringComparison.Ordinal) + systems.Length;
        var end = text.IndexOf("\n        },", start, StringComparison.Ordinal) + "\n        },".Length;
        // Takes the first system with its closing brace and comma, so copies can be chained in
        // front of it. The replacement works only while that system's burst is written as 36.
        var system = text[start..end].Replace("\"burst\": 36", "\"burst\": 10000", StringComparison.Ordinal) + "\n";
        File.WriteAllText(path, text.Insert(start, string.Concat(Enumerable.Repeat(system, 3000))));
        return $"{Settings}: 3000 confetti systems of 10000";
    }

    /// <summary>
    /// Empty lines are dropped, so the line numbers in reports count only lines with text. A file
    /// holding just a newline reads as no lines, which is what WriteLines leaves after the last
    /// line is removed.
    /// </summary>
    private static List<string> ReadLines(string folder, string file) =>
        File.ReadAllText(Path.Combine(folder, file)).Split('\n').Where(l => l.Length > 0).ToList();

    private static void WriteLines(string folder, string file, List<string> lines) =>
        File.WriteAllText(Path.Combine(folder, file), string.Join('\n', lines) + "\n");

    private static string Describe(string junk) =>
        junk.Length > 20 ? $"of {junk.Length} characters" : $"\"{string.Concat(junk.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()))}\"";

    /// <summary>
    /// The lookarounds require JSON punctuation on both sides without making it part of the match.
    /// Digits inside a string, as in "#FF0000", do not match, nor does a number with an exponent.
    /// </summary>
    [GeneratedRegex(@"(?<=[:\[,]\s*)-?\d+(\.\d+)?(?=\s*[,\]\}])")]
    private static partial Regex Number();

    /// <summary>
    /// Matches a line that begins with a quoted name of letters and underscores and a colon, so a
    /// member written after a brace on the same line is passed over.
    /// </summary>
    [GeneratedRegex("^\\s*\"[A-Za-z_]+\":")]
    private static partial Regex Member();
}
