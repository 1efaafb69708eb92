/*
 * Checks when components receive their lifecycle hooks and when destroyed objects are gone. The
 * tests build GameObjects, advance _loop frame by frame, and compare the hook names that a
 * Recorder component wrote to its Log. Awake and OnEnable run as a component is added to an active
 * object, Start waits for the next frame, and destruction takes effect during a step. Spawner
 * covers components that are created in the middle of a frame.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Hooks_run_in_engine_order_across_frames()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Log);

        _loop.Step(0.1f);
        _loop.Step(0.1f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], r.Log);

        _loop.SetApplicationPaused(true);
        _loop.SetApplicationPaused(false);
        EngineObject.Destroy(go);
        // Destroy only marks the object: it still counts as alive, and its component gets one more
        // Update and LateUpdate in the next step before OnDisable and OnDestroy.
        Assert.True(go);
        _loop.Step(0.1f);
        // The first 7 entries are those already checked above. The pause entries come before
        // Update because SetApplicationPaused reports at once, without a step.
        Assert.Equal(["Pause:True", "Pause:False", "Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Log.Skip(7));
    }

    /// <summary>
    /// A component that has not started gets no last Update, unlike one destroyed after its first
    /// frame. It was already awake and enabled, so OnDisable and OnDestroy still follow. The result
    /// must be the same whether the component, its object or the object's parent is destroyed.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void A_component_destroyed_between_frames_before_its_first_frame_never_starts_or_updates(string target)
    {
        var parent = new GameObject("parent");
        var go = new GameObject("child", parent.Transform);
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(target switch
        {
            "component" => r,
            "object" => go,
            _ => parent,
        });

        _loop.Step(0.1f);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], r.Log);
    }

    [Fact]
    public void Destroyed_objects_compare_equal_to_null_only_after_the_frame()
    {
        var go = new GameObject("a");
        var c = go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        // The comparison with null reports whether the engine object is alive, not whether the
        // variable holds a reference, so it changes across the step while go stays the same.
        Assert.False(go == null);
        _loop.Step(0.1f);
        Assert.True(go == null);
        Assert.True(c == null);
        Assert.False(go);
        Assert.True(go!.Equals(null));
        Assert.Empty(_loop.SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Inactive_object_defers_awake_until_activated_and_skips_updates()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        _loop.Step(0.1f);
        // The child is active itself, but its inactive parent holds back even Awake.
        Assert.Empty(r.Log);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        _loop.Step(0.1f);
        // OnDisable is expected without another step, so deactivating must call it immediately.
        parent.SetActive(false);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable"], r.Log);
    }

    [Fact]
    public void Component_created_during_update_starts_next_frame()
    {
        var log = new List<string>();
        var go = new GameObject("a");
        var spawner = go.AddComponent<Spawner>();
        spawner.Log = log;
        _loop.Step(0.1f);
        // The child wakes inside the spawner's Update but must not join the frame already running.
        Assert.Equal(["child:Awake", "child:OnEnable"], log);
        _loop.Step(0.1f);
        Assert.Equal(["child:Awake", "child:OnEnable", "child:Start", "child:Update", "child:LateUpdate"], log);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_starts_when_enabled()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        // Disabling comes after Awake and OnEnable have run, so it logs OnDisable at once. Start
        // is then held back through the first step until the component is enabled again.
        r.Enabled = false;
        _loop.Step(0.1f);
        r.Enabled = true;
        _loop.Step(0.1f);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate"], r.Log);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        _loop.Step(0.1f);
        Assert.True(r == null);
        Assert.True(go);
        Assert.Null(go.GetComponent<Recorder>());
    }

    [Fact]
    public void Delayed_destroy_waits_its_time()
    {
        var go = new GameObject("a");
        // After two steps of 0.1 only 0.2 of the 0.25 seconds have passed and the object lives;
        // the third brings 0.3 and removes it.
        EngineObject.Destroy(go, 0.25f);
        _loop.Step(0.1f);
        _loop.Step(0.1f);
        Assert.True(go);
        _loop.Step(0.1f);
        Assert.False(go);
    }

    private sealed class Spawner : Component
    {
        public List<string> Log { get; set; } = new();

        protected internal override void Update()
        {
            // Limits the spawner to the first frame, so the second step adds no further child to
            // the log.
            if (Time.FrameCount == 1)
            {
                // Set before AddComponent because Awake and OnEnable run inside that call, too
                // early to assign a log to the new component. Both values are static and are reset
                // afterwards, so that later recorders do not write to this log.
                Recorder.NextLog = Log;
                Recorder.NextTag = "child:";
                new GameObject("child").AddComponent<Recorder>();
                Recorder.NextLog = null;
                Recorder.NextTag = "";
            }
        }
    }
}
