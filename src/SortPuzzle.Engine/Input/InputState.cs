using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Input as the frame sees it. The backend (or a test script) feeds raw events between frames with the
/// <c>Press</c>/<c>Release</c>/<c>MovePointer</c> calls; <see cref="BeginFrame"/> turns them into this frame's
/// "down", "held" and "up" answers, so a press and a release fed between two frames still count once each.
/// Positions are screen pixels with y up from the bottom. Without a touch screen the primary pointer
/// stands in for the first touch.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _pressedSince = new bool[ButtonCount];
    private readonly bool[] _releasedSince = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keyPressedSince = new bool[KeyCount];
    private readonly bool[] _keyReleasedSince = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private Vector2 _rawPointer;
    private Vector2 _previousPointer;

    /// <summary>The pointer position this frame, in screen pixels, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector3 MousePosition => new(PointerPosition, 0f);

    public bool GetPointerButtonDown(PointerButton button) => _buttonDown[(int)button];

    public bool GetPointerButton(PointerButton button) => _buttonHeld[(int)button];

    public bool GetPointerButtonUp(PointerButton button) => _buttonUp[(int)button];

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>0 or 1: the primary pointer counts as a finger from the frame it goes down to the frame it comes up.</summary>
    public int TouchCount => _buttonDown[0] || _buttonHeld[0] || _buttonUp[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches");
        }
        var phase = _buttonDown[0] ? TouchPhase.Began
            : _buttonUp[0] ? TouchPhase.Ended
            : PointerPosition != _previousPointer ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, phase);
    }

    public void MovePointer(Vector2 position) => _rawPointer = position;

    public void Press(PointerButton button)
    {
        var i = (int)button;
        if (!_rawButtons[i])
        {
            _rawButtons[i] = true;
            _pressedSince[i] = true;
        }
    }

    public void Release(PointerButton button)
    {
        var i = (int)button;
        if (_rawButtons[i])
        {
            _rawButtons[i] = false;
            _releasedSince[i] = true;
        }
    }

    public void PressKey(Key key)
    {
        var i = (int)key;
        if (!_rawKeys[i])
        {
            _rawKeys[i] = true;
            _keyPressedSince[i] = true;
        }
    }

    public void ReleaseKey(Key key)
    {
        var i = (int)key;
        if (_rawKeys[i])
        {
            _rawKeys[i] = false;
            _keyReleasedSince[i] = true;
        }
    }

    /// <summary>Presses and releases the primary button at a point, as one tap within the next frame.</summary>
    public void Tap(Vector2 position)
    {
        MovePointer(position);
        Press(PointerButton.Primary);
        Release(PointerButton.Primary);
    }

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    internal void BeginFrame()
    {
        _previousPointer = PointerPosition;
        PointerPosition = _rawPointer;
        Latch(_rawButtons, _pressedSince, _releasedSince, _buttonDown, _buttonHeld, _buttonUp);
        Latch(_rawKeys, _keyPressedSince, _keyReleasedSince, _keyDown, _keyHeld, _keyUp);
    }

    private static void Latch(bool[] raw, bool[] pressed, bool[] released, bool[] down, bool[] held, bool[] up)
    {
        for (var i = 0; i < raw.Length; i++)
        {
            down[i] = pressed[i];
            up[i] = released[i];
            held[i] = raw[i] || pressed[i];
            pressed[i] = false;
            released[i] = false;
        }
    }
}
