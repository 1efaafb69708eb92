using System.Text;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// The event lines of a run that ends at a moment (<c>--until-clear</c>), held back until the frame whose
/// step wrote them is shown: the step a run ends at is not shown, so nothing it wrote is printed either.
/// </summary>
internal sealed class HeldLines : TextWriter
{
    private readonly TextWriter _target;
    private readonly List<string> _lines = new();
    private readonly StringBuilder _line = new();

    public HeldLines(TextWriter target)
    {
        _target = target;
    }

    private static HeldLines? _stdout;

    /// <summary>The program's own, over stdout: the runs of one command, one shape after another, share it.</summary>
    public static HeldLines Stdout => _stdout ??= new HeldLines(Console.Out);

    public override Encoding Encoding => _target.Encoding;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            _lines.Add(_line.ToString());
            _line.Clear();
        }
        else if (value != '\r')
        {
            _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        foreach (var c in value ?? string.Empty)
        {
            Write(c);
        }
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }

    /// <summary>Prints what the steps shown so far wrote.</summary>
    public void Release()
    {
        foreach (var line in _lines)
        {
            _target.WriteLine(line);
        }
        _lines.Clear();
        _target.Flush();
    }

    /// <summary>Forgets what the step that is not shown wrote.</summary>
    public void Discard()
    {
        _lines.Clear();
        _line.Clear();
    }
}
