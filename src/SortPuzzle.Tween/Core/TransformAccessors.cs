/*
 * Hands out delegates that read and write a transform's live position and scale; the first Of call
 * for a transform builds the set, later calls return it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>The getters and setters tweens use on a transform, made once per transform instead of once per tween.</summary>
internal sealed class TransformAccessors
{
    /// <summary>
    /// Keys are weak, and an entry's delegates capturing their own transform does not keep it
    /// alive, so entries need no removal.
    /// </summary>
    private static readonly ConditionalWeakTable<Transform, TransformAccessors> Table = new();

    private TransformAccessors(Transform t)
    {
        Position = () => t.Position;
        SetPosition = v => t.Position = v;
        LocalPosition = () => t.LocalPosition;
        SetLocalPosition = v => t.LocalPosition = v;
        LocalScale = () => t.LocalScale;
        SetLocalScale = v => t.LocalScale = v;
    }

    public Func<Vector3> Position { get; }

    public Action<Vector3> SetPosition { get; }

    public Func<Vector3> LocalPosition { get; }

    public Action<Vector3> SetLocalPosition { get; }

    public Func<Vector3> LocalScale { get; }

    public Action<Vector3> SetLocalScale { get; }

    /// <summary>
    /// The static lambda captures nothing, so repeat lookups allocate no closure.
    /// </summary>
    public static TransformAccessors Of(Transform transform) => Table.GetValue(transform, static t => new TransformAccessors(t));
}
