using SortPuzzle.Engine;

namespace QV.MVVM;

/// <summary>Base of views: an engine component with nothing of its own.</summary>
public abstract class View : Component
{
}
