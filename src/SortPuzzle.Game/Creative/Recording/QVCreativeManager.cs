using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.Creative;

/// <summary>
/// The recording overlay: a cursor graphic on a touch point that follows the primary pointer while it is
/// held and hides on release, so a recording shows where the player touched; the R key restarts the scene.
/// </summary>
public sealed class QVCreativeManager : QVSingletonComponent<QVCreativeManager>
{
    public enum TouchUI
    {
        None = 0,
        Hand = 1,
        GreenPencil = 2,
        YellowPencil = 3,
    }

    [SerializeField]
    private Canvas? _canvas;

    [SerializeField]
    private GameObject? _hand;

    [SerializeField]
    private GameObject? _greenPencil;

    [SerializeField]
    private GameObject? _yellowPencil;

    [SerializeField]
    private TouchUI _touchUI;

    [SerializeField]
    private RectTransform? _touchPoint;

    private RectTransform? _rectTransform;

    public void Setup(Canvas? canvas, RectTransform? touchPoint, TouchUI touchUI,
        GameObject? hand = null, GameObject? greenPencil = null, GameObject? yellowPencil = null)
    {
        _canvas = canvas;
        _touchPoint = touchPoint;
        _touchUI = touchUI;
        _hand = hand;
        _greenPencil = greenPencil;
        _yellowPencil = yellowPencil;
    }

    protected override void Start()
    {
        base.Start();
        _rectTransform = _canvas is { } canvas && canvas ? canvas.RectTransform : null;
        var cursor = _touchUI switch
        {
            TouchUI.Hand => _hand,
            TouchUI.GreenPencil => _greenPencil,
            TouchUI.YellowPencil => _yellowPencil,
            _ => null,
        };
        if (cursor is { } graphic && graphic)
        {
            graphic.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (_touchPoint is { } touchPoint && touchPoint)
        {
            FollowPointer(touchPoint);
        }
        if (Input.GetKeyDown(Key.R))
        {
            var scenes = Loop.SceneManager;
            scenes.LoadSceneAsync(scenes.ActiveScene.Name);
        }
    }

    private void FollowPointer(RectTransform touchPoint)
    {
        if (Input.GetPointerButton(PointerButton.Primary))
        {
            // Without a canvas there is no rectangle to place the point in; it still shows.
            if (_rectTransform is { } rect && rect && RectTransformUtility.ScreenPointToLocalPointInRectangle(
                    rect, Input.PointerPosition, _canvas?.EventCamera, out Vector2 local))
            {
                touchPoint.AnchoredPosition = local;
            }
            touchPoint.GameObject.SetActive(true);
        }
        if (Input.GetPointerButtonUp(PointerButton.Primary))
        {
            touchPoint.GameObject.SetActive(false);
        }
    }
}
