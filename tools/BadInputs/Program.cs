using SortPuzzle.BadInputs;

// Writes generated bad inputs for the program to be run on (.ci/bad-inputs runs them):
//   BadInputs --out DIR [--stages N] [--seed S] [--shipped content/scenes]
//   BadInputs --keys     prints NAME=VALUE for each key the cases plant, for the run's environment
// DIR/stages/NNN-single/ and NNN-multi/ (broken copies of the shipped stages), DIR/keys/NNN/sortpuzzle/keys.json and
// DIR/settings/NNN/SortPuzzle/settings.json (each a config folder for XDG_CONFIG_HOME), and DIR/cases.tsv
// listing every case: its kind, folder and what was broken. The same arguments write the same cases.
if (args is ["--keys"])
{
    foreach (var (name, value) in Secrets.Environment)
    {
        Console.WriteLine($"{name}={value}");
    }
    return 0;
}
var options = args.Select((a, i) => (a, i)).Where(p => p.a.StartsWith("--", StringComparison.Ordinal))
    .ToDictionary(p => p.a, p => p.i + 1 < args.Length ? args[p.i + 1] : "");
if (!options.TryGetValue("--out", out var outDir) || outDir.Length == 0)
{
    Console.Error.WriteLine("usage: BadInputs --out DIR [--stages N] [--seed S] [--shipped DIR]");
    return 2;
}
var stages = int.Parse(options.GetValueOrDefault("--stages", "64"), System.Globalization.CultureInfo.InvariantCulture);
var seed = int.Parse(options.GetValueOrDefault("--seed", "1"), System.Globalization.CultureInfo.InvariantCulture);
var shipped = options.GetValueOrDefault("--shipped", Path.Combine("content", "scenes"));
var cases = new List<string>();
for (var i = 0; i < stages; i++)
{
    var scene = i % 2 == 0 ? "single" : "multi";
    var folder = Path.Combine(outDir, "stages", $"{i:D3}-{scene}");
    Directory.CreateDirectory(folder);
    foreach (var file in Directory.GetFiles(Path.Combine(shipped, $"{scene}-pick")))
    {
        File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
    }
    cases.Add($"stage\t{folder}\t{scene}\t{StageCorruption.Apply(folder, seed * 100_000 + i)}");
}
for (var i = 0; i < ConfigFiles.KeyCases; i++)
{
    var config = Path.Combine(outDir, "keys", $"{i:D3}");
    Directory.CreateDirectory(Path.Combine(config, "sortpuzzle"));
    cases.Add($"keys\t{config}\t-\t{ConfigFiles.WriteKeys(Path.Combine(config, "sortpuzzle", "keys.json"), i)}");
}
for (var i = 0; i < ConfigFiles.SettingsCases; i++)
{
    var config = Path.Combine(outDir, "settings", $"{i:D3}");
    Directory.CreateDirectory(Path.Combine(config, "SortPuzzle"));
    cases.Add($"settings\t{config}\t-\t{ConfigFiles.WriteSettings(Path.Combine(config, "SortPuzzle", "settings.json"), i)}");
}
File.WriteAllLines(Path.Combine(outDir, "cases.tsv"), cases);
Console.WriteLine($"{cases.Count} cases in {outDir}");
return 0;
