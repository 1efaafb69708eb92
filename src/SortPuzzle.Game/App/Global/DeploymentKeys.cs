using System.Text;
using System.Text.Json;
using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.App;

/// <summary>
/// The deployment's keys and ad unit ids. Each comes from its environment variable when that is set and
/// not empty, else from the keys file outside the repository, else it is empty. Read once, on first use.
/// A key's text never appears in a message: a bad file is reported by its place and member name only.
/// </summary>
public sealed record DeploymentKeys(
    string AttributionApiKey,
    string MediationSdkKey,
    string BannerId,
    string RectangleId,
    string InterstitialId,
    string VideoAdId)
{
    public const string AttributionApiKeyName = "ATTRIBUTION_API_KEY";
    public const string MediationSdkKeyName = "MEDIATION_SDK_KEY";
    public const string BannerIdName = "MEDIATION_BANNER_ID";
    public const string RectangleIdName = "MEDIATION_RECTANGLE_ID";
    public const string InterstitialIdName = "MEDIATION_INTERSTICIAL_ID";
    public const string VideoAdIdName = "MEDIATION_VIDEO_AD_ID";

    /// <summary>The longest keys file read: six keys take a few hundred bytes.</summary>
    public const long MaxFileBytes = 64L << 10;

    private static readonly string[] Names =
        [AttributionApiKeyName, MediationSdkKeyName, BannerIdName, RectangleIdName, InterstitialIdName, VideoAdIdName];

    private static DeploymentKeys? _current;

    public static DeploymentKeys Empty { get; } = new("", "", "", "", "", "");

    /// <summary>The process's keys, read from the environment and <see cref="DefaultFilePath"/> the first time they are asked for.</summary>
    public static DeploymentKeys Current => _current ??= Load(Environment.GetEnvironmentVariable, DefaultFilePath);

    /// <summary>$XDG_CONFIG_HOME/sortpuzzle/keys.json, or ~/.config/sortpuzzle/keys.json (the user's application-data folder elsewhere).</summary>
    public static string DefaultFilePath
    {
        get
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(folder.Length > 0 ? folder : AppContext.BaseDirectory, "sortpuzzle", "keys.json");
        }
    }

    /// <summary>Every configured value that is not empty, so callers can make sure none of them is ever written out.</summary>
    public IEnumerable<string> Secrets =>
        new[] { AttributionApiKey, MediationSdkKey, BannerId, RectangleId, InterstitialId, VideoAdId }.Where(v => v.Length > 0);

    /// <param name="environment">Looks a variable up by name; null or empty means unset.</param>
    /// <param name="filePath">The keys file; a missing file counts as empty.</param>
    /// <exception cref="DeploymentKeysException">The file exists but cannot be read or is not an object of text members with the names above.</exception>
    public static DeploymentKeys Load(Func<string, string?> environment, string? filePath)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var fromFile = filePath is null ? new Dictionary<string, string>() : ReadFile(filePath);
        string Value(string name)
        {
            var env = environment(name);
            return !string.IsNullOrEmpty(env) ? env : fromFile.GetValueOrDefault(name, "");
        }
        return new DeploymentKeys(Value(AttributionApiKeyName), Value(MediationSdkKeyName), Value(BannerIdName),
            Value(RectangleIdName), Value(InterstitialIdName), Value(VideoAdIdName));
    }

    /// <summary>Shows the values' lengths, never their text.</summary>
    public override string ToString() =>
        $"{nameof(DeploymentKeys)} {{ {string.Join(", ", Names.Zip([AttributionApiKey, MediationSdkKey, BannerId, RectangleId, InterstitialId, VideoAdId], (n, v) => $"{n} = {Describe(v)}"))} }}";

    /// <summary>The text with every configured value in it replaced by its description, for lines that may quote one.</summary>
    public string Redact(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var secret in Secrets.OrderByDescending(v => v.Length))
        {
            text = text.Replace(secret, Describe(secret), StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>
    /// <see cref="Redact"/> with the process's keys, for error lines: when the keys file itself is what failed,
    /// the values set in the environment are still replaced.
    /// </summary>
    public static string RedactConfigured(string text)
    {
        DeploymentKeys keys;
        try
        {
            keys = Current;
        }
        catch (DeploymentKeysException)
        {
            keys = Load(Environment.GetEnvironmentVariable, null);
        }
        return keys.Redact(text);
    }

    /// <summary>How a key may be mentioned: whether it is set and how long it is.</summary>
    public static string Describe(string? key) => string.IsNullOrEmpty(key) ? "(empty)" : $"({key.Length} characters)";

    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileRefusedException ex) when (ex.Missing)
        {
            return values;
        }
        catch (FileRefusedException ex)
        {
            throw new DeploymentKeysException($"keys file \"{path}\" could not be read ({ex.Why})");
        }
        // Editors on some systems start a UTF-8 file with a byte-order mark, which the JSON reader refuses.
        var skipped = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        bytes = bytes[skipped..];
        var lines = new LineIndex(bytes);
        if (Utf8Text.FirstInvalidByte(bytes) is { } bad)
        {
            // The reader would stop here naming only a line; the offset lets a hex editor find the byte.
            throw Fault(path, lines, bad, $"not UTF-8 text (byte offset {bad + skipped}, 0x{bytes[bad]:X2})");
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fault(path, lines, reader.TokenStartIndex, "the file must hold one JSON object of text members");
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var start = reader.TokenStartIndex;
                var name = reader.GetString()!;
                if (Array.IndexOf(Names, name) < 0)
                {
                    // Not echoed: a value pasted where a name belongs would be printed.
                    throw Fault(path, lines, start, $"this member's name ({name.Length} characters) is not a known key (known: {string.Join(", ", Names)})");
                }
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    throw Fault(path, lines, reader.TokenStartIndex, $"\"{name}\" must be a text in double quotes");
                }
                values[name] = reader.GetString()!;
            }
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                throw Fault(path, lines, reader.TokenStartIndex, "the file must hold one JSON object of text members");
            }
        }
        catch (JsonException ex)
        {
            // The reader's own message may quote the text near the fault, which can be a key.
            throw new DeploymentKeysException($"keys file \"{path}\" line {(ex.LineNumber ?? 0) + 1}, column {(ex.BytePositionInLine ?? 0) + 1}: not valid JSON");
        }
        return values;
    }

    private static DeploymentKeysException Fault(string path, LineIndex lines, long offset, string what)
    {
        var (line, column) = lines.At(offset);
        return new DeploymentKeysException($"keys file \"{path}\" line {line}, column {column}: {what}");
    }

    private sealed class LineIndex(byte[] bytes)
    {
        public (int Line, int Column) At(long offset)
        {
            var line = 1;
            var lineStart = 0;
            for (var i = 0; i < offset && i < bytes.Length; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    line++;
                    lineStart = i + 1;
                }
            }
            var column = Encoding.UTF8.GetCharCount(bytes, lineStart, (int)Math.Min(offset, bytes.Length) - lineStart) + 1;
            return (line, column);
        }
    }
}
