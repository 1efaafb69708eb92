/*
 * Converts a take's script between text and a list of steps. Loading reads the file under a size
 * cap and hands its text to the parser, which cuts it into lines, drops comments and splits what
 * is left into words. One reader turns those words into a step or returns a complaint, and the
 * parser throws that complaint with the file and line, so the first bad line ends the parse and no
 * partial list comes back. Formatting goes the other way, and no state is kept between calls.
 */
using System.Globalization;
using System.Text;
using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.Creative;

/// <summary>
/// A take's script as text: one step a line (<see cref="ScriptStep"/>), blank lines and <c># comments</c>
/// (also after a step) ignored; words are read without regard to case. <see cref="Format"/> writes what
/// <see cref="Parse"/> reads.
/// </summary>
public static class TakeScript
{
    /// <summary>A script is a few hundred lines; a file far past that is not one.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>The longest <c>wait</c>: an hour.</summary>
    public const double MaxWait = 3600;

    public static IReadOnlyList<ScriptStep> Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(BoundedFile.ReadAllText(path, MaxBytes), ShownText.Of(path));
    }

    /// <exception cref="ScriptFormatException">The first line that is not a step.</exception>
    public static IReadOnlyList<ScriptStep> Parse(string text, string file)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting at the line feed leaves a carriage return on Windows line ends; kept, it
            // would stick to the last word, and "wait 0.5" would not read as a number.
            var raw = lines[i].TrimEnd('\r');
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var words = (hash >= 0 ? raw[..hash] : raw).Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            // Blank and comment lines are counted too, so a step's line number is its place in the
            // text, not in the list.
            var problem = Read(words, i + 1, out var step);
            if (problem is not null)
            {
                throw new ScriptFormatException(file, i + 1, ShownText.Excerpt(raw.Trim()), problem);
            }
            steps.Add(step);
        }
        return steps;
    }

    public static string Format(IEnumerable<ScriptStep> steps, IEnumerable<string>? header = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var sb = new StringBuilder();
        foreach (var line in header ?? [])
        {
            sb.Append("# ").Append(line).Append('\n');
        }
        foreach (var step in steps)
        {
            sb.Append(step.ToString()).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns null when the step was read, otherwise the complaint; the step is then only the
    /// default value and must not be used.
    /// </summary>
    private static string? Read(string[] words, int line, out ScriptStep step)
    {
        step = default;
        var verb = words[0].ToLowerInvariant();
        if (verb is not ("tap" or "wait" or "key" or "press"))
        {
            return "a step is tap ID, wait SECONDS, key R|H|M or press Next|Retry|Cta";
        }
        if (words.Length != 2)
        {
            return words.Length == 1 ? $"{verb} needs {What(verb)}" : $"{verb} takes one value, {What(verb)}";
        }
        var value = words[1];
        switch (verb)
        {
            case "tap":
                // Plain digits only: a sign or a number too big for an int fails the parse, and 0
                // parses but is refused by the range test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id < 1)
                {
                    return "tap takes a container id, a whole number from 1";
                }
                step = ScriptStep.Tap(id, line);
                return null;
            case "wait":
                // Written as a negated test so that NaN, which compares false with everything, is
                // refused as well; infinity falls to the upper limit.
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                    || !(seconds > 0) || seconds > MaxWait)
                {
                    return "wait takes seconds, a number above 0 and at most 3600, such as 0.5";
                }
                step = ScriptStep.Wait(seconds, line);
                return null;
            case "key":
                if (value.Length != 1 || !ScriptStep.Keys.Contains(char.ToUpperInvariant(value[0])))
                {
                    return "key takes R (restart), H (hint) or M (mute)";
                }
                step = ScriptStep.KeyPress(char.ToUpperInvariant(value[0]), line);
                return null;
            default:
                // Only "press" gets here, as other verbs were refused above. The step takes the
                // listed spelling, not the typed one, so case in the script does not matter.
                var button = ScriptStep.Buttons.FirstOrDefault(b => string.Equals(b, value, StringComparison.OrdinalIgnoreCase));
                if (button is null)
                {
                    return "press takes a card button: Next, Retry or Cta";
                }
                step = ScriptStep.Press(button, line);
                return null;
        }
    }

    private static string What(string verb) => verb switch
    {
        "tap" => "a container id",
        "wait" => "seconds",
        "key" => "R, H or M",
        _ => "Next, Retry or Cta",
    };
}
