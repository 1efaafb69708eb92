/*
 * Checks how DeploymentKeys gathers values from the environment and a JSON keys file, and that key
 * text stays out of its errors, text form and redacted output. Load takes the environment lookup
 * as a delegate and the file path as an argument, so the loading tests use a private folder and
 * leave the process environment alone. The tests of the constants, the text form and redaction
 * rely on the configured values matching TestKeys. Errors are compared by position, because line,
 * column and byte offset are what a reader gets in place of the offending text.
 */
using SortPuzzle.App;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Game.Tests.App;

public sealed class DeploymentKeysTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_constants_hold_the_configured_values()
    {
        Assert.Equal(TestKeys.AttributionApiKey, GlobalWord.ATTRIBUTION_API_KEY);
        Assert.Equal(TestKeys.MediationSdkKey, GlobalMediation.SDK_KEY);
        Assert.Equal(
            [TestKeys.BannerId, TestKeys.RectangleId, TestKeys.InterstitialId, TestKeys.VideoAdId],
            [GlobalMediation.BANNER_ID, GlobalMediation.RECTANGLE_ID, GlobalMediation.INTERSTICIAL_ID, GlobalMediation.VIDEO_AD_ID]);
    }

    [Theory]
    // environment value, file member value (null: no member), no file at all → expected
    [InlineData("from-env", "from-file", false, "from-env")]
    [InlineData("", "from-file", false, "from-file")]
    [InlineData(null, "from-file", false, "from-file")]
    [InlineData("from-env", null, true, "from-env")]
    [InlineData(null, null, false, "")]
    [InlineData(null, null, true, "")]
    public void A_set_environment_variable_wins_over_the_file_and_anything_absent_is_empty(string? env, string? file, bool noFile, string expected)
    {
        var path = Path.Combine(_folder, "keys.json");
        if (!noFile)
        {
            // Null writes an object with no members. This differs from noFile, where nothing is
            // written and Load has to accept a path that does not exist.
            File.WriteAllText(path, file is null ? "{}" : $"{{ \"{DeploymentKeys.MediationSdkKeyName}\": \"{file}\" }}");
        }
        var keys = DeploymentKeys.Load(name => name == DeploymentKeys.MediationSdkKeyName ? env : null, path);

        Assert.Equal(expected, keys.MediationSdkKey);
        Assert.Equal("", keys.AttributionApiKey);
        // Secrets holds only values that are set, so the unset attribution key is left out and
        // with nothing configured the list is empty.
        Assert.Equal(expected.Length > 0 ? [expected] : [], keys.Secrets);
    }

    [Fact]
    public void A_keys_file_may_start_with_a_byte_order_mark()
    {
        var path = Path.Combine(_folder, "keys.json");
        File.WriteAllText(path, $"{{ \"{DeploymentKeys.AttributionApiKeyName}\": \"abc\" }}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("abc", DeploymentKeys.Load(_ => null, path).AttributionApiKey);
    }

    /// <summary>
    /// Columns count from 1. In the case with the number, two spaces, the quoted name (19
    /// characters), a colon and a space come first, so 12 starts at column 24. The unclosed object
    /// runs out after 37 characters, so column 38 is just past its end.
    /// </summary>
    [Theory]
    [InlineData("[\"SECRETVALUE\"]", 1, 1, "one JSON object")]
    [InlineData("{\n  \"ATTRIBUTION_API_KEY\": \"SECRETVALUE\",\n  \"BANNER\": \"SECRETVALUE\"\n}", 3, 3, "this member's name (6 characters) is not a known key")]
    // A value pasted in the name's place is not echoed either.
    [InlineData("{ \"SECRETVALUE\": \"ATTRIBUTION_API_KEY\" }", 1, 3, "this member's name (11 characters) is not a known key")]
    [InlineData("{\n  \"MEDIATION_SDK_KEY\": 12\n}", 2, 24, "\"MEDIATION_SDK_KEY\" must be a text")]
    [InlineData("{ \"MEDIATION_SDK_KEY\": \"SECRETVALUE\" ", 1, 38, "not valid JSON")]
    [InlineData("{ \"MEDIATION_SDK_KEY\": \"SECRETVALUE\" x }", 1, 38, "not valid JSON")]
    public void A_bad_keys_file_is_reported_by_file_line_column_and_member_but_never_by_a_keys_text(string text, int line, int column, string what)
    {
        var path = Path.Combine(_folder, "keys.json");
        File.WriteAllText(path, text);

        var error = Assert.Throws<DeploymentKeysException>(() => DeploymentKeys.Load(_ => null, path));

        Assert.StartsWith($"keys file \"{path}\" line {line}, column {column}: ", error.Message);
        Assert.Contains(what, error.Message);
        Assert.DoesNotContain("SECRETVALUE", error.Message);
    }

    /// <summary>
    /// Columns leave a byte order mark out while offsets include it. In the last case the mark
    /// takes offsets 0 to 2 and the brace and space 3 and 4, so 0xC3 is at offset 5 but column 3.
    /// It is invalid because the closing brace cannot continue the sequence it opens.
    /// </summary>
    [Theory]
    // The file's bytes, one per character; the offset counts from the file's first byte, a byte order mark included.
    [InlineData("{ \"MEDIATION_SDK_KEY\": \"SECRET\u00e9VALUE\" }", "line 1, column 31: not UTF-8 text (byte offset 30, 0xE9)")]
    [InlineData("\n\n  {\"\u00ff", "line 3, column 5: not UTF-8 text (byte offset 6, 0xFF)")]
    [InlineData("\u00ef\u00bb\u00bf{ \u00c3}", "line 1, column 3: not UTF-8 text (byte offset 5, 0xC3)")]
    public void Invalid_utf8_is_reported_with_its_byte_offset_and_no_text_around_it(string bytes, string where)
    {
        var path = Path.Combine(_folder, "keys.json");
        // Latin-1 writes each character up to U+00FF as the one byte of the same value, which lets
        // a case hold bytes that are not UTF-8.
        File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(bytes));

        var error = Assert.Throws<DeploymentKeysException>(() => DeploymentKeys.Load(_ => null, path));

        // The whole message is compared, so any file text added after the position would fail.
        Assert.Equal($"keys file \"{path}\" {where}", error.Message);
    }

    [LinuxTheory]
    [InlineData("pipe", "it is a named pipe, not a regular file")]
    [InlineData("device", "it is a character device, not a regular file")]
    [InlineData("sparse", "the file is too long (3,221,225,472 bytes; at most 65,536 bytes are read)")]
    [InlineData("folder", "it is a folder, not a file")]
    public async Task A_keys_file_that_is_no_regular_file_or_too_long_is_an_error_naming_it(string kind, string why)
    {
        var path = Path.Combine(_folder, "keys.json");
        SpecialFiles.Make(kind, path);

        // Record.Exception turns the throw into a return value, which Guarded hands back for the
        // type check.
        var error = Assert.IsType<DeploymentKeysException>(await SpecialFiles.Guarded(() => Record.Exception(() => DeploymentKeys.Load(_ => null, path))));
        Assert.Equal($"keys file \"{path}\" could not be read ({why})", error.Message);
    }

    [Fact]
    public void The_record_shows_only_whether_each_value_is_set()
    {
        var text = DeploymentKeys.Current.ToString();

        TestKeys.AssertNoneIn([text], "the keys' text form");
        // The length tells a reader that the key is set without showing any of it.
        Assert.Contains($"{DeploymentKeys.AttributionApiKeyName} = (32 characters)", text);
        Assert.Contains("(empty)", DeploymentKeys.Empty.ToString());
    }

    /// <summary>
    /// The last case repeats a value, so replacing only its first occurrence would fail; text that
    /// holds no configured value comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("key=Q7RZ4K2M9X1PLT8V3WN6YB5CJD0HFG2A;", "key=(32 characters);")]
    [InlineData("ShowInterstitial int9d3b7f1a5c2e8 then int9d3b7f1a5c2e8", "ShowInterstitial (16 characters) then (16 characters)")]
    public void Redacting_replaces_every_configured_value_by_its_length(string text, string redacted) =>
        Assert.Equal(redacted, DeploymentKeys.Current.Redact(text));
}
