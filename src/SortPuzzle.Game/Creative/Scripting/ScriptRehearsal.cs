using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Creative;

/// <summary>
/// Plays a script headless on a stage folder as a take plays it (a fixed step, real presses through the
/// input, the scene's own flights, cards and restarts), to learn when each step was taken and what the
/// stage did: every <c>--events</c> line with the game time it came at, <c>Free N</c> when container N's
/// last flight has landed and it takes taps again, and <c>Taken N DUE AT</c> as script line N is taken: the
/// game times it was due and is timed as taken at. A planner checks its pacing by it.
/// </summary>
public static class ScriptRehearsal
{
    /// <summary>One printed line and the game time since the run began.</summary>
    public readonly record struct Line(double Time, string Text);

    public sealed record Result(IReadOnlyList<Line> Lines, string? Failure, bool Finished);

    /// <param name="afterSeconds">How long the run goes on once the script is done, so what the last step began is seen.</param>
    /// <param name="maxSeconds">Game seconds after which a script still running is given up (<see cref="Result.Finished"/> false).</param>
    /// <param name="strict">As <c>--script</c> plays: a step that cannot be taken within its patience ends the run with <see cref="Result.Failure"/>; else it waits on.</param>
    public static Result Run(string folder, bool multiPick, StageChoice? choice, IReadOnlyList<ScriptStep> steps, float interval,
        float step = 1f / 60f, double afterSeconds = 3, double maxSeconds = 900, bool strict = true)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(steps);
        var lines = new List<Line>();
        using var loop = new GameLoop { FixedStep = step };
        var output = new TimedWriter(lines, loop);
        loop.Screen.SetSize(1080, 1920);
        PuzzleEventWriter.WatchReloads(loop.SceneManager, output);
        var scene = multiPick ? MultiPickPlayableSceneBuilder.MultiPick : PlayableSceneBuilder.SinglePick;
        if (multiPick)
        {
            loop.SceneManager.Register(scene, _ => MultiPickPlayableSceneBuilder.Build(folder, entry => entry.ModelBuilt += model =>
            {
                PuzzleEventWriter.Attach(model.SortPuzzle, output, entry);
                Watch(entry, entry.Creative, output);
            }, choice));
        }
        else
        {
            loop.SceneManager.Register(scene, _ => PlayableSceneBuilder.Build(folder, entry => entry.ModelBuilt += model =>
            {
                PuzzleEventWriter.Attach(model.SortPuzzle, output, entry);
                Watch(entry, entry.Creative, output);
            }, choice));
        }
        loop.SceneManager.LoadScene(scene);
        var player = new ScriptPlayer(steps, interval, TextWriter.Null, strict, events: output)
        {
            Taken = (s, due, taken) => lines.Add(new Line(loop.Time.Elapsed, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Taken {s.Line} {due:R} {taken:R}"))),
        };
        double? doneAt = null;
        var busy = new HashSet<int>();
        while (loop.Time.Elapsed < maxSeconds)
        {
            player.BeforeFrame(loop);
            if (player.Failure is not null)
            {
                return new Result(lines, player.Failure, true);
            }
            loop.Step(step);
            NoteFree(loop, busy, lines);
            if (player.IsDone)
            {
                doneAt ??= loop.Time.Elapsed;
                if (loop.Time.Elapsed >= doneAt + afterSeconds)
                {
                    return new Result(lines, null, true);
                }
            }
        }
        return new Result(lines, null, false);
    }

    private static void NoteFree(GameLoop loop, HashSet<int> busy, List<Line> lines)
    {
        if (loop.SceneManager.FindFirstObjectByType<Presentation.IPuzzleVM>()?.Containers is not { } containers)
        {
            busy.Clear();
            return;
        }
        foreach (var (id, container) in containers)
        {
            if (container.IsBusy)
            {
                busy.Add(id);
            }
            else if (busy.Remove(id))
            {
                lines.Add(new Line(loop.Time.Elapsed, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Free {id}")));
            }
        }
    }

    private static void Watch(Component entry, PlayableCreative? creative, TextWriter output)
    {
        PuzzleEventWriter.WatchSounds(QVAudioManager.I, output, entry);
        PuzzleEventWriter.AttachCreative(creative, output, entry);
    }

    /// <summary>Notes each written line with the loop's time.</summary>
    private sealed class TimedWriter(List<Line> lines, GameLoop loop) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value) => lines.Add(new Line(loop.Time.Elapsed, value ?? string.Empty));
    }
}
