using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>The finger: hidden until <see cref="Entry"/>, then shown with a pulse that <see cref="Exit"/> pauses.</summary>
public sealed class TutorialImageVM : Component
{
    /// <summary>Seconds of one swell of the pulse; it then shrinks back as long.</summary>
    public const float PulseSeconds = 0.5f;

    /// <summary>The first pulse, there and back: how long a step is shown before a scripted press may take it.</summary>
    public const float FirstPulseSeconds = 2f * PulseSeconds;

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
        _animation = Tweens.Sequence()
            .Append(Transform.ScaleTo(1.2f, PulseSeconds))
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

    /// <summary>Hides the finger's picture while it stays shown, when the recording cursor plays the finger instead.</summary>
    public void SetConcealed(bool concealed)
    {
        var t = Transform ?? base.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.SetActive(!concealed);
        }
    }

    public void Exit()
    {
        _animation?.Pause();
        GameObject.SetActive(false);
    }
}
