namespace SortPuzzle.SoundGen;

/// <summary>Every clip the game ships, with the built-in folder it belongs in.</summary>
internal static class Catalog
{
    public const string SE = "SE";
    public const string BGM = "BGM";

    public static IEnumerable<(string Folder, string Name, Track Track)> Tracks()
    {
        foreach (var (name, make) in Effects.All)
        {
            yield return (SE, name, make());
        }
        yield return (BGM, "Main", Music.MainLoop());
    }
}
