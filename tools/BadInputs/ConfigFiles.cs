using System.Text;

namespace SortPuzzle.BadInputs;

/// <summary>
/// Keys files and settings files, good and bad, the same for the same seed: wrong shapes and types, a key
/// where a name belongs, bytes that are no UTF-8, cut files, deep nesting, huge files and special files.
/// </summary>
public static class ConfigFiles
{
    private static readonly string[] Keys =
    [
        $"{{ \"ATTRIBUTION_API_KEY\": \"{Secrets.AttributionApiKey}\", \"MEDIATION_SDK_KEY\": \"{Secrets.MediationSdkKey}\" }}",
        $"{{ \"MEDIATION_INTERSTICIAL_ID\": \"{Secrets.InterstitialId}\", }} // trailing comma and a comment",
        $"\uFEFF{{ \"ATTRIBUTION_API_KEY\": \"{Secrets.AttributionApiKey}\" }}",
        $"{{ \"{Secrets.AttributionApiKey}\": \"ATTRIBUTION_API_KEY\" }}",
        $"{{ \"ATTRIBUTION_API_KEY\": {Secrets.AttributionApiKey.Length} }}",
        $"[\"{Secrets.AttributionApiKey}\"]",
        $"{{ \"ATTRIBUTION_API_KEY\": \"{Secrets.AttributionApiKey}\"",
        $"{{ \"ATTRIBUTION_API_KEY\": \"{Secrets.AttributionApiKey}\" }} {{}}",
        $"{{ \"ATTRIBUTION_API_KEY\": \"{Secrets.AttributionApiKey}\", \"ATTRIBUTION_API_KEY\": \"{Secrets.MediationSdkKey}\" }}",
        "null",
        "",
        new string('[', 100_000),
        $"{{ \"MEDIATION_SDK_KEY\": \"{Secrets.MediationSdkKey}\u001b[2J\" }}",
    ];

    private static readonly string[] Settings =
    [
        "{ \"SeVolume\": { \"float\": 0.5 }, \"BgmVolume\": { \"float\": 0.25 } }",
        "{ \"SeVolume\": { \"float\": 1e99 } }",
        "{ \"SeVolume\": 0.5 }",
        "{ \"SeVolume\": { \"int\": 1, \"float\": 2 } }",
        "[1, 2, 3]",
        "{ \"SeVolume\": { \"float\": 0.5 }",
        "",
        new string('{', 100_000),
        $"{{ \"{Secrets.AttributionApiKey}\": {{ \"string\": \"{Secrets.MediationSdkKey}\" }} }}",
        "{ \"SeVolume\": { \"float\": -3 }, \"BgmVolume\": { \"string\": \"loud\" } }",
    ];

    public static string WriteKeys(string path, int seed) => Write(path, seed, Keys);

    public static string WriteSettings(string path, int seed) => Write(path, seed, Settings);

    /// <summary>Writes case <paramref name="seed"/> of a list: its texts, then each text with stray bytes or cut, then the special files.</summary>
    private static string Write(string path, int seed, string[] texts)
    {
        var random = new Random(seed);
        var special = SpecialFile.Kinds.Length;
        var which = seed % (texts.Length * 3 + special);
        if (which >= texts.Length * 3)
        {
            var kind = SpecialFile.Kinds[which - texts.Length * 3];
            SpecialFile.Make(kind, path);
            return kind;
        }
        var text = texts[which % texts.Length];
        var bytes = Encoding.UTF8.GetBytes(text);
        switch (which / texts.Length)
        {
            case 1 when bytes.Length > 0:
                byte[] strays = [0xFF, 0xC3, 0x80, 0xED, 0x00];
                bytes[random.Next(bytes.Length)] = strays[random.Next(strays.Length)];
                File.WriteAllBytes(path, bytes);
                return $"text {which % texts.Length} with a stray byte";
            case 2:
                File.WriteAllBytes(path, bytes[..random.Next(bytes.Length + 1)]);
                return $"text {which % texts.Length} cut";
            default:
                File.WriteAllBytes(path, bytes);
                return $"text {which % texts.Length}";
        }
    }

    /// <summary>How many cases <see cref="WriteKeys"/> and <see cref="WriteSettings"/> tell apart before they repeat.</summary>
    public static int KeyCases => Keys.Length * 3 + SpecialFile.Kinds.Length;

    public static int SettingsCases => Settings.Length * 3 + SpecialFile.Kinds.Length;
}
