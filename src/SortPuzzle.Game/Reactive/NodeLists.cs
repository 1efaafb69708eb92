namespace SortPuzzle.Reactive;

internal static class NodeLists
{
    /// <summary>A new list without the node of <paramref name="id"/>; the given list is left as it is, so a walk over it goes on unchanged.</summary>
    public static List<TNode> Without<TNode>(List<TNode> nodes, int id, Func<TNode, int> idOf)
    {
        var kept = new List<TNode>(nodes.Count);
        foreach (var node in nodes)
        {
            if (idOf(node) != id)
            {
                kept.Add(node);
            }
        }
        return kept;
    }
}
