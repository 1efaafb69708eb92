using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>
/// A container view whose tube body grows with its places: the body reaches from
/// <see cref="BodyBottom"/> below the container's origin to <see cref="BodyTopMargin"/> above the
/// highest shown part, the span its touch collider covers too.
/// </summary>
public sealed class TubeContainerView : ContainerView
{
    [SerializeField]
    private TubeRenderer? _body;

    [SerializeField]
    private float _bodyBottom = -0.6f;

    [SerializeField]
    private float _bodyTopMargin = 0.6f;

    public TubeRenderer? Body => _body;

    public void SetBody(TubeRenderer body, float bodyBottom, float bodyTopMargin)
    {
        _body = body;
        _bodyBottom = bodyBottom;
        _bodyTopMargin = bodyTopMargin;
    }

    public override void ChangePutPointParts(int count)
    {
        base.ChangePutPointParts(count);
        if (_body is not { } body || count < 1 || PutPointParts.Count == 0)
        {
            return;
        }
        var top = PutPointParts[Math.Min(count, PutPointParts.Count) - 1].Transform.LocalPosition.Y + _bodyTopMargin;
        var height = MathF.Max(top - _bodyBottom, 0f);
        body.Height = height;
        body.Offset = new Vector2(body.Offset.X, _bodyBottom + height * 0.5f);
    }
}
