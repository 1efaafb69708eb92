namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>A copy of a shipped stage folder (the single-pick one unless given) in a temporary directory, for editing one file; deleted on dispose.</summary>
internal sealed class StageFolder : IDisposable
{
    public StageFolder(string? source = null)
    {
        Path = Directory.CreateTempSubdirectory("stage-").FullName;
        foreach (var file in Directory.GetFiles(source ?? ShippedScene.Folder))
        {
            System.IO.File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Replaces the first occurrence of <paramref name="find"/>, which the file must hold.</summary>
    public StageFolder Replace(string name, string find, string replace)
    {
        var text = System.IO.File.ReadAllText(File(name));
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{name} does not hold \"{find}\"");
        System.IO.File.WriteAllText(File(name), string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));
        return this;
    }

    /// <summary>
    /// Leaves the shipped stage without its ad layer: no creative section (the scene reloads in the frame it
    /// is cleared) and no multi-pick clear interaction, as a stage written before either existed.
    /// </summary>
    public StageFolder Plain()
    {
        var text = System.IO.File.ReadAllText(File("scene.json"));
        var creative = text.IndexOf("\n\n  // The ad's guidance", StringComparison.Ordinal);
        Assert.True(creative > 0, "scene.json has no creative section");
        text = text[..text.LastIndexOf(',', creative)] + "\n}\n";
        text = System.Text.RegularExpressions.Regex.Replace(
            text, ",\\s*// A full tube shrinks away[^\\n]*\\n\\s*\"containerClearInteractionType\"[^\\n]*\\n\\s*\"disappearToOrderContainerClearInteractionData\": \\{[^}]*\\}", string.Empty);
        System.IO.File.WriteAllText(File("scene.json"), text);
        return this;
    }

    /// <summary>Replaces the contents table by content 1 alone: one row per container, colour kinds bottom first.</summary>
    public StageFolder Contents(params int[][] tubes)
    {
        var rows = tubes.Select(t => string.Join('\t', (int[])[1, .. t, .. new int[30 - t.Length]]));
        System.IO.File.WriteAllText(File("stage_content.tsv"), string.Join('\n', rows) + "\n");
        return this;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
