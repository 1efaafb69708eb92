using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using SortPuzzle.App;

namespace SortPuzzle.Util;

/// <summary>Text from a file as an error message may show it: control and format characters escaped, so binary junk cannot steer a terminal or garble the window.</summary>
public static partial class ShownText
{
    public static string Of(string text)
    {
        if (!text.Any(NeedsEscape))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (NeedsEscape(c))
            {
                sb.Append(c switch { '\0' => "\\0", '\t' => "\\t", '\r' => "\\r", '\n' => "\\n", _ => $"\\u{(int)c:X4}" });
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The most characters of one cell, value or name an error quotes: enough to recognise it, and short enough
    /// that a file full of something else (an environment, a key) is not printed through the error.
    /// </summary>
    public const int MaxQuoted = 60;

    /// <summary>
    /// <see cref="Of"/> of at most <see cref="MaxQuoted"/> characters of the text, with "…" where it was cut; a
    /// configured key in it is replaced by its length first, so no cut leaves a piece of one.
    /// </summary>
    public static string Excerpt(string text)
    {
        text = DeploymentKeys.RedactConfigured(text);
        return text.Length <= MaxQuoted ? Of(text) : Of(text[..MaxQuoted]) + "…";
    }

    /// <summary>Every text in double quotes within a message cut to <see cref="MaxQuoted"/> characters, configured keys replaced first.</summary>
    public static string CutQuotes(string message) =>
        LongQuote().Replace(DeploymentKeys.RedactConfigured(message), m => $"\"{m.Groups[1].Value[..MaxQuoted]}…\"");

    /// <summary>Every name of a JSON path ("$.a.b", "$['a b']") cut to <see cref="MaxQuoted"/> characters, configured keys replaced first.</summary>
    public static string CutPathNames(string path) =>
        LongPathName().Replace(DeploymentKeys.RedactConfigured(path), m => $"{m.Groups[1].Value}{m.Groups[2].Value[..MaxQuoted]}…");

    // 61: one more than MaxQuoted.
    [GeneratedRegex("\"([^\"]{61,})\"")]
    private static partial Regex LongQuote();

    [GeneratedRegex("(\\.|\\[')([^.\\[\\]']{61,})")]
    private static partial Regex LongPathName();

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator || c == '\uFFFD';
}
