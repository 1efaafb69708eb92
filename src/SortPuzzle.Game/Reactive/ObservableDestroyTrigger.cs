using SortPuzzle.Engine;

namespace SortPuzzle.Reactive;

/// <summary>Disposes what was bound to its object, in the order of binding, when the object is destroyed.</summary>
public sealed class ObservableDestroyTrigger : Component
{
    private List<IDisposable>? disposablesOnDestroy;

    public void AddDisposableOnDestroy(IDisposable disposable)
    {
        disposablesOnDestroy ??= new List<IDisposable>();
        disposablesOnDestroy.Add(disposable);
    }

    protected override void OnDestroy()
    {
        if (disposablesOnDestroy is null)
        {
            return;
        }
        for (var i = 0; i < disposablesOnDestroy.Count; i++)
        {
            disposablesOnDestroy[i].Dispose();
        }
    }
}
