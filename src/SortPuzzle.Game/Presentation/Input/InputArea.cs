using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>
/// A screen-covering UI element that turns a tap on it into a touch of the play-field target under the
/// pointer. A press counts only when the event system reported it on this element (so presses on UI
/// lying above never reach the field) and the primary button went down in the same frame (so holding
/// or dragging never repeats a touch).
/// </summary>
public sealed class InputArea : Component, IPointerDownHandler
{
    [SerializeField]
    private Camera? _camera;

    private bool _isPointerDownFrame;

    /// <summary>The stage camera rays are cast through; without one, taps are ignored.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            _isPointerDownFrame = true;
        }
    }

    public void CheckPuzzleTargetTouch(Vector3 touchPos)
    {
        if (_camera is not { } camera || !camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(touchPos);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers))
        {
            return;
        }
        hit.Transform.GetComponent<ITouchTarget>()?.OnTouch();
    }

    // The event system runs before any update of the frame, so the flag is already set when this runs.
    protected override void Update()
    {
        if (_isPointerDownFrame && Input.GetPointerButtonDown(PointerButton.Primary))
        {
            CheckPuzzleTargetTouch(Input.MousePosition);
        }
    }

    protected override void LateUpdate() => _isPointerDownFrame = false;

    // Switched off between the press and the late update, the flag would otherwise outlive its frame.
    protected override void OnDisable() => _isPointerDownFrame = false;
}
