using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests;

/// <summary>A loop stepping 0.05 s per frame, default tween settings, and a log of what happened in which frame.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Step = 0.05f;

    protected TweenTestBase()
    {
        TweenSettings.Init();
        Loop = new GameLoop { FixedStep = Step };
    }

    protected GameLoop Loop { get; }

    protected List<string> Log { get; } = new();

    protected int Frame => Loop.Time.FrameCount;

    public void Dispose()
    {
        Loop.Dispose();
        TweenSettings.Init();
        GC.SuppressFinalize(this);
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.Step(0f);
        }
    }

    /// <summary>A callback that logs <paramref name="what"/> with the frame it ran in.</summary>
    protected Action Record(string what) => () => Log.Add($"{what}@{Frame}");

    protected static Transform NewTransform(string name = "target", Vector3 position = default)
    {
        var t = new GameObject(name).Transform;
        t.Position = position;
        return t;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance = 1e-5f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
