using SortPuzzle.Engine;

namespace SortPuzzle.Reactive;

/// <summary>Ties a subscription to a scene object: it is disposed when the object is destroyed, or at once when the owner is already gone.</summary>
public static class LifetimeDisposableExtensions
{
    public static T AddTo<T>(this T disposable, GameObject? gameObject) where T : IDisposable
    {
        if (!gameObject)
        {
            disposable.Dispose();
            return disposable;
        }
        var trigger = gameObject!.GetComponent<ObservableDestroyTrigger>() ?? gameObject.AddComponent<ObservableDestroyTrigger>();
        trigger.AddDisposableOnDestroy(disposable);
        return disposable;
    }

    public static T AddTo<T>(this T disposable, Component? component) where T : IDisposable
    {
        if (!component)
        {
            disposable.Dispose();
            return disposable;
        }
        return disposable.AddTo(component!.GameObject);
    }
}
