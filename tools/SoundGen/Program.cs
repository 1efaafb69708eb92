using SortPuzzle.SoundGen;

// Writes every clip under the content folder given (the repository's content/ by default):
// SE/<name>.wav for the effects and BGM/Main.wav for the music. The same bytes on every run.
var content = args.Length > 0 ? args[0] : FindContent();
foreach (var (folder, name, track) in Catalog.Tracks())
{
    var file = Path.Combine(content, folder, name + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, Wave.Bytes(track));
    Console.WriteLine($"{Path.GetRelativePath(content, file)}  {(double)track.Samples.Length / Track.Rate:0.00} s");
}
return 0;

static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "SortPuzzle.sln")))
        {
            return Path.Combine(dir.FullName, "content");
        }
    }
    throw new DirectoryNotFoundException("Run inside the repository or name the content folder");
}
