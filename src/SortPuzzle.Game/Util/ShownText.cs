using System.Globalization;
using System.Text;

namespace SortPuzzle.Util;

/// <summary>Text from a file as an error message may show it: control and format characters escaped, so binary junk cannot steer a terminal or garble the window.</summary>
public static class ShownText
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

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator || c == '\uFFFD';
}
