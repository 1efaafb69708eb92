/*
 * Checks when scene loads take effect, what survives them and which objects a search finds. The
 * constructor registers a scene whose builder counts its runs and stamps the count on a marker,
 * then loads it, so each test begins with build 1. Loads requested inside a frame come from a
 * routine that first yields, since its opening part would run before any step.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly GameLoop _loop = new();
    private int _builds;

    public SceneTests()
    {
        _loop.SceneManager.Register("stage", _ =>
        {
            _builds++;
            new GameObject("board").AddComponent<Marker>().Build = _builds;
        });
        // Outside a frame the load completes within the call, so tests can look for the marker
        // straight away.
        _loop.SceneManager.LoadScene("stage");
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Reload_during_a_frame_takes_effect_after_it()
    {
        var first = EngineObject.FindFirstObjectByType<Marker>()!;
        var survivor = new GameObject("manager");
        EngineObject.DontDestroyOnLoad(survivor);
        _loop.StartRoutine(Reload());
        _loop.Step(0.1f);

        // The old marker is destroyed by the end of the step, and a destroyed object converts to
        // false.
        Assert.False(first);
        Assert.True(survivor);
        Assert.Equal(2, EngineObject.FindFirstObjectByType<Marker>()!.Build);
        Assert.Equal("stage", _loop.SceneManager.ActiveScene.Name);

        System.Collections.IEnumerator Reload()
        {
            yield return null;
            _loop.SceneManager.LoadScene("stage");
            // Still alive here: the load requested one line above waits until the frame is over.
            Assert.True(first);
        }
    }

    [Fact]
    public void Async_load_requested_in_a_frame_completes_after_the_next_one()
    {
        AsyncOperation? op = null;
        _loop.StartRoutine(Request());
        _loop.Step(0.1f);
        // The step that made the request leaves the load pending, with no second build; the next
        // step finishes it.
        Assert.False(op!.IsDone);
        Assert.Equal(1, _builds);
        _loop.Step(0.1f);
        Assert.True(op.IsDone);
        Assert.Equal(2, _builds);

        System.Collections.IEnumerator Request()
        {
            yield return null;
            op = _loop.SceneManager.LoadSceneAsync("stage");
        }
    }

    [Fact]
    public void Find_skips_inactive_objects_and_prefers_surviving_ones()
    {
        var board = EngineObject.FindFirstObjectByType<Marker>()!;
        board.GameObject.SetActive(false);
        Assert.Null(EngineObject.FindFirstObjectByType<Marker>());

        var kept = new GameObject("kept").AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(kept);
        board.GameObject.SetActive(true);
        // The board is active again and older, yet the object in the surviving scene is found
        // first.
        Assert.Same(kept, EngineObject.FindFirstObjectByType<Marker>());
    }

    [Fact]
    public void A_failing_build_leaves_no_half_built_scene()
    {
        _loop.SceneManager.Register("broken", _ =>
        {
            // Created before the failure, this object must be cleaned up with the rest of the
            // attempt.
            new GameObject("half");
            throw new InvalidDataException("bad table");
        });
        var ex = Assert.Throws<SceneLoadException>(() => _loop.SceneManager.LoadScene("broken"));
        // The load exception carries the builder's own message, so the cause is not lost.
        Assert.Contains("bad table", ex.Message);
        Assert.Empty(_loop.SceneManager.ActiveScene.RootObjects);
    }

    private sealed class Marker : Component
    {
        public int Build { get; set; }
    }
}
