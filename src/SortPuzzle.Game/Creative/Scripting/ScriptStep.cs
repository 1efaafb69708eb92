using System.Globalization;

namespace SortPuzzle.Creative;

public enum ScriptStepKind
{
    Tap,
    Wait,
    Key,
    Press,
}

/// <summary>
/// One line of a take's script: <c>tap ID</c> (a press on container ID), <c>wait SECONDS</c>, <c>key R|H|M</c>
/// or <c>press Next|Retry|Cta</c> (a press on that card button). <see cref="Line"/> is its line in the file,
/// counted from 1 (0 for a step made in code).
/// </summary>
public readonly record struct ScriptStep(ScriptStepKind Kind, int Line, int Container = 0, double Seconds = 0, char Key = '\0', string Button = "")
{
    public static readonly IReadOnlyList<char> Keys = ['R', 'H', 'M'];

    public static readonly IReadOnlyList<string> Buttons = ["Next", "Retry", "Cta"];

    public static ScriptStep Tap(int container, int line = 0) => new(ScriptStepKind.Tap, line, Container: container);

    public static ScriptStep Wait(double seconds, int line = 0) => new(ScriptStepKind.Wait, line, Seconds: seconds);

    public static ScriptStep KeyPress(char key, int line = 0) => new(ScriptStepKind.Key, line, Key: key);

    public static ScriptStep Press(string button, int line = 0) => new(ScriptStepKind.Press, line, Button: button);

    /// <summary>Whether the step acts (a press or a key) rather than waits.</summary>
    public bool Acts => Kind != ScriptStepKind.Wait;

    /// <summary>The step as its script line reads.</summary>
    public override string ToString() => Kind switch
    {
        ScriptStepKind.Tap => string.Create(CultureInfo.InvariantCulture, $"tap {Container}"),
        ScriptStepKind.Wait => string.Create(CultureInfo.InvariantCulture, $"wait {Seconds:0.###}"),
        ScriptStepKind.Key => $"key {Key}",
        _ => $"press {Button}",
    };
}
