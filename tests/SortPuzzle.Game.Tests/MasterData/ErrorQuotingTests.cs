using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.MasterData;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.MasterData;

/// <summary>
/// A table that is something else entirely (a link to /proc/self/environ, a key file) is quoted in its error by
/// at most 60 characters of the cell at fault, and a configured key is replaced by its length before the cut,
/// so not even part of one is shown.
/// </summary>
public sealed class ErrorQuotingTests : IDisposable
{
    private readonly StageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>An environment block as /proc/self/environ holds it: NUL-separated, one long line.</summary>
    private static string Environ(int padding) =>
        $"{new string('P', padding)}=x\0{SortPuzzle.App.DeploymentKeys.AttributionApiKeyName}={TestKeys.AttributionApiKey}\0" +
        $"HOME=/root\0{SortPuzzle.App.DeploymentKeys.MediationSdkKeyName}={TestKeys.MediationSdkKey}\0PATH={string.Join(':', Enumerable.Repeat("/usr/local/bin", 40))}\0";

    [Theory]
    // Where the first key starts in the cell: at the front, across the cut at character 60, past it.
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(58)]
    [InlineData(200)]
    public void A_table_holding_an_environment_is_quoted_by_60_characters_with_no_key_or_piece_of_one(int padding)
    {
        var text = Environ(padding);
        File.WriteAllText(_folder.File(StageContentMasterData.FileName), text);

        var error = Assert.ThrowsAny<FormatException>(() => StageTableSet.Load(_folder.Path));

        var quoted = Quoted(error.Message);
        Assert.StartsWith($"{_folder.File(StageContentMasterData.FileName)} line 1, column 1 (\"", error.Message);
        Assert.EndsWith("…", quoted);
        var shown = quoted[..^1].Replace("\\0", "\0", StringComparison.Ordinal);
        Assert.Equal(60, shown.Length);
        Assert.StartsWith(shown, SortPuzzle.App.DeploymentKeys.RedactConfigured(text), StringComparison.Ordinal);
        foreach (var key in TestKeys.All)
        {
            // Not the key, nor its first eight characters where the cut would have left them.
            Assert.DoesNotContain(key[..8], error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_scene_setting_quoting_a_long_text_cuts_it_and_redacts_keys()
    {
        _folder.Replace(SceneSettingsFile.FileName, "\"backgroundColor\": \"", $"\"backgroundColor\": \"{TestKeys.AttributionApiKey}{new string('z', 100)}");

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Load(_folder.File(SceneSettingsFile.FileName)));

        Assert.Contains($"(\"(32 characters){new string('z', 60 - 15)}…\" given)", error.Message);
        TestKeys.AssertNoneIn([error.Message], "the settings error");
    }

    [Fact]
    public void An_unknown_property_named_by_a_long_text_is_cut_in_the_path_and_the_message()
    {
        var name = new string('n', 300);
        _folder.Replace(SceneSettingsFile.FileName, "\"backgroundColor\":", $"\"{name}\": 1, \"backgroundColor\":");

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Load(_folder.File(SceneSettingsFile.FileName)));

        var cut = new string('n', 60) + "…";
        Assert.Contains($"($.parameter.{cut}): unknown property \"{cut}\"", error.Message);
        Assert.DoesNotContain(new string('n', 61), error.Message);
    }

    /// <summary>The cell text an error quotes: between its first <c>("</c> and the <c>")</c> after it.</summary>
    private static string Quoted(string message)
    {
        var start = message.IndexOf("(\"", StringComparison.Ordinal) + 2;
        return message[start..message.IndexOf("\")", start, StringComparison.Ordinal)];
    }
}
