using System.Globalization;

namespace SortPuzzle.Scenes;

/// <summary>Collects the faults found in read settings, each under the JSON path of the value at fault.</summary>
internal sealed class SettingsChecks
{
    private readonly List<(string Path, string Message)> _faults = new();

    public IReadOnlyList<(string Path, string Message)> Faults => _faults;

    public void Fail(string path, string message) => _faults.Add((path, message));

    public void NonNegative(float value, string path)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            Fail(path, $"may not be negative ({Show(value)} given)");
        }
    }

    public void Positive(float value, string path)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            Fail(path, $"must be greater than 0 ({Show(value)} given)");
        }
    }

    public void Between(float value, float min, float max, string path)
    {
        if (!(value >= min && value <= max))
        {
            Fail(path, $"lies between {Show(min)} and {Show(max)} ({Show(value)} given)");
        }
    }

    public void AtLeast(int value, int min, string path)
    {
        if (value < min)
        {
            Fail(path, $"must be at least {min} ({value} given)");
        }
    }

    /// <summary>A duration or delay: not negative, and short enough that the stage goes on.</summary>
    public void Seconds(float value, string path)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            Fail(path, $"may not be negative ({Show(value)} given)");
        }
        else if (value > SettingsBounds.MaxSeconds)
        {
            Fail(path, $"may be at most {Show(SettingsBounds.MaxSeconds)} seconds, or the stage would stand still ({Show(value)} given)");
        }
    }

    /// <summary>A flight speed: above 0, and within the bounds that keep a flight between a blink and a minute.</summary>
    public void Speed(float value, string path)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            Positive(value, path);
        }
        else
        {
            Between(value, SettingsBounds.MinSpeed, SettingsBounds.MaxSpeed, path);
        }
    }

    /// <summary>A count or size that memory must hold: within its bounds, checked before anything is made of it.</summary>
    public void Count(int value, int min, int max, string path)
    {
        if (value < min)
        {
            Fail(path, $"must be at least {min} ({value} given)");
        }
        else if (value > max)
        {
            Fail(path, $"may be at most {max} ({value} given)");
        }
    }

    public void Ordered(float min, float max, string path)
    {
        if (!(min <= max))
        {
            Fail(path, $"min may not exceed max ({Show(min)} and {Show(max)} given)");
        }
    }

    /// <summary>A text shown in the ad: at most <paramref name="maxLength"/> characters the font can draw, and not empty when <paramref name="required"/>.</summary>
    public void AdText(string value, int maxLength, bool required, string path)
    {
        if (required && value.Trim().Length == 0)
        {
            Fail(path, "may not be empty");
        }
        else if (value.Length > maxLength)
        {
            Fail(path, $"may be at most {maxLength} characters long ({value.Length} given)");
        }
        else if (Creative.AdGlyphs.FirstMissing(value) is { } missing)
        {
            Fail(path, $"the font has no \"{Util.ShownText.Of(missing)}\" (U+{char.ConvertToUtf32(missing, 0):X4}); letters of the Latin alphabets, digits and common punctuation are drawn");
        }
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
