/*
 * Init builds one endless pulse, paused, and hides the finger; Entry then places, shows and plays
 * it, and Exit pauses and hides it again, so the same sequence serves each showing.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>The finger: hidden until <see cref="Entry"/>, then shown with a pulse that <see cref="Exit"/> pauses.</summary>
public sealed class TutorialImageVM : Component
{
    [SerializeField]
    private Image? _image;

    private Sequence? _animation;

    public new Transform? Transform { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    public void SetImage(Image image) => _image = image;

    public void Init()
    {
        GameObject.SetActive(false);
        Transform = base.Transform;
        // Yoyo runs each 0.5 s scaling to 1.2 back again, so a full pulse takes 1 s.
        _animation = Tweens.Sequence()
            .Append(Transform.ScaleTo(1.2f, 0.5f))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(GameObject)
            .SetAutoKill(false)
            .Pause();
    }

    public void Entry(TutorialImageModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Entry(model.Sprite, model.LocalPosition);
    }

    /// <summary>As above, without a model: the finger follows the stage every frame.</summary>
    public void Entry(string? sprite, Vector2 localPosition)
    {
        // Before Init the property is null, so the base transform still lets the finger be placed,
        // though without a pulse.
        var t = Transform ?? base.Transform;
        t.LocalPosition = new Vector3(localPosition.X, localPosition.Y, 0f);
        if (_image is { } image && image)
        {
            image.Sprite = sprite;
        }
        GameObject.SetActive(true);
        // TutorialVM repeats Entry every frame while pointing, so this must not build a new
        // sequence.
        _animation?.Play();
    }

    public void Exit()
    {
        _animation?.Pause();
        GameObject.SetActive(false);
    }
}
