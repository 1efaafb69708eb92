/*
 * Checks which instance survives when singleton components meet, within one scene and across a
 * reload. The constructor registers and loads a scene with one Factory and one Manager, so each
 * test starts with both present. Tests then add, destroy or reload objects and step the loop
 * before looking, since a surplus instance is gone only after a frame has run.
 */
using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.Game.Tests.Util;

public sealed class SingletonComponentTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public SingletonComponentTests()
    {
        _loop.SceneManager.Register("scene", _ =>
        {
            new GameObject("factory").AddComponent<Factory>();
            new GameObject("manager").AddComponent<Manager>();
        });
        _loop.SceneManager.LoadScene("scene");
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Of_two_scene_singletons_the_one_the_search_finds_survives_whichever_is_created_first()
    {
        var first = Factory.I!;
        var second = new GameObject("late").AddComponent<Factory>();
        _loop.Step(0.1f);
        // A component used as a condition tells whether it is still alive, so this is more than a
        // null check.
        Assert.True(first);
        Assert.False(second.GameObject);

        // An instance on an inactive object is invisible to the search: the active one wins, and the
        // other destroys itself once its object is switched on.
        EngineObject.DestroyImmediate(first.GameObject);
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        var waiting = inactive.AddComponent<Factory>();
        var active = new GameObject("active").AddComponent<Factory>();
        // This lookup happens while the other object is still inactive, so the active instance is
        // the one in place when the other is switched on.
        Assert.Same(active, Factory.I);
        inactive.SetActive(true);
        _loop.Step(0.1f);
        Assert.False(waiting.GameObject);
        Assert.True(active);
    }

    [Fact]
    public void A_reload_brings_a_new_scene_singleton_and_keeps_the_one_manager()
    {
        var oldFactory = Factory.I!;
        var manager = Manager.I!;
        _loop.SceneManager.LoadScene("scene");
        _loop.Step(0.1f);

        Assert.False(oldFactory);
        Assert.True(Factory.I);
        Assert.NotSame(oldFactory, Factory.I);
        Assert.Same(manager, Manager.I);
        // The reload runs the scene's setup again and creates a second manager, so these two
        // checks show that the duplicate is left in neither scene.
        Assert.Single(_loop.SceneManager.PersistentScene.RootObjects);
        Assert.DoesNotContain(_loop.SceneManager.ActiveScene.RootObjects, r => r.Name == "manager");
    }

    [Fact]
    public void Managers_that_do_not_survive_loads_may_coexist()
    {
        // Removes the manager from the constructor's scene at once, as it would otherwise be the
        // instance found.
        EngineObject.DestroyImmediate(Manager.I!.GameObject);
        var a = new GameObject("a").AddComponent<Manager>(m => m.IsDontDestroy = false);
        var b = new GameObject("b").AddComponent<Manager>(m => m.IsDontDestroy = false);
        _loop.Step(0.1f);
        Assert.True(a);
        Assert.True(b);
        Assert.Same(a, Manager.I);
    }

    private sealed class Factory : SingletonComponent<Factory>
    {
    }

    private sealed class Manager : QVSingletonComponent<Manager>
    {
    }
}
