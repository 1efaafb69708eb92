using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>The touch collider of a container, sized to its filled part.</summary>
public sealed class ContainerCollider : Component
{
    [SerializeField]
    private CapsuleCollider? _collider;

    public void SetCollider(CapsuleCollider collider) => _collider = collider;

    /// <summary>Half the container's width as touches see it.</summary>
    public float Radius => AuthoredReference.Require(_collider, this, nameof(_collider)).Radius;

    /// <summary>Spans local y from −0.6 to <paramref name="y"/> + 0.6, <paramref name="y"/> being the highest place.</summary>
    public void ChangeSize(float y)
    {
        var collider = AuthoredReference.Require(_collider, this, nameof(_collider));
        collider.Height = y + 1.2f;
        collider.Center = new Vector3(0f, y * 0.5f, 0f);
    }
}
