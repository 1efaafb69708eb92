using SortPuzzle.Engine;

namespace QV.MVVM;

/// <summary>
/// Base of view-models. The owner calls <see cref="Init"/> once with the model; it keeps the model, then
/// runs <see cref="Bind"/> and <see cref="SetEvent"/>, where derived view-models subscribe and tie each
/// subscription to their own object with <c>AddTo(this)</c>. Overrides of Init initialise their child
/// view-models first and then call this one.
/// </summary>
public abstract class VM<TModel> : Component
{
    protected TModel _prop = default!;

    public virtual void Init(TModel prop)
    {
        _prop = prop;
        Bind();
        SetEvent();
    }

    public virtual void Bind()
    {
    }

    public virtual void SetEvent()
    {
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }
}
