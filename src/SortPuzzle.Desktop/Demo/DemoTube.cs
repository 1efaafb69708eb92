/*
 * Keeps a demo tube's blocks as a stack, lowest first: Push parents a block to the tube and sets
 * it in the next free slot, and Pop hands back the top one, or null when empty.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Demo;

/// <summary>A tube of the demo: a stack of blocks resting one unit apart from its floor up.</summary>
internal sealed class DemoTube : Component
{
    public const float Spacing = 1f;
    private readonly List<Transform> _blocks = new();

    public int Count => _blocks.Count;

    public bool IsBusy { get; set; }

    public Vector3 SlotPosition(int index) => Transform.Position + new Vector3(0f, 0.5f + index * Spacing, 0f);

    public Vector3 MouthPosition => Transform.Position + new Vector3(0f, 5.2f, 0f);

    public void Push(Transform block)
    {
        block.SetParent(Transform);
        // The count is read before the add, so the first block lands 0.5 above the tube's origin
        // and the third 2.5.
        block.Position = SlotPosition(_blocks.Count);
        _blocks.Add(block);
    }

    public Transform? Pop()
    {
        if (_blocks.Count == 0)
        {
            return null;
        }
        var top = _blocks[^1];
        _blocks.RemoveAt(_blocks.Count - 1);
        return top;
    }
}
