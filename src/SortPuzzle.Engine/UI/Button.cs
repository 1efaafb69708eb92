namespace SortPuzzle.Engine;

/// <summary>
/// A clickable element. A click of the primary button (pressed and released over it, see
/// <see cref="EventSystem"/>) invokes <see cref="OnClick"/> while the button is interactable and enabled on an
/// active object; other pointer buttons do nothing. It is hit through a ray-cast target graphic on its object
/// or below it. <see cref="IsPressed"/> is true from an accepted press until its release, for the look of the button.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [SerializeField]
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    /// <summary>Listeners added at run time; a copy of the button starts with none.</summary>
    public UIEvent OnClick { get; } = new();

    public bool IsPressed { get; private set; }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary && _interactable)
        {
            IsPressed = true;
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            IsPressed = false;
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary && _interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}
