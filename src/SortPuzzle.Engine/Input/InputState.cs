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
    internal static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Latches _buttons = new(ButtonCount);
    private readonly Latches _keys = new(KeyCount);
    private Vector2 _rawPointer;
    private Vector2 _previousPointer;

    /// <summary>The pointer position this frame, in screen pixels, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector3 MousePosition => new(PointerPosition, 0f);

    public bool GetPointerButtonDown(PointerButton button) => _buttons.Down[(int)button];

    public bool GetPointerButton(PointerButton button) => _buttons.Held[(int)button];

    public bool GetPointerButtonUp(PointerButton button) => _buttons.Up[(int)button];

    public bool GetKeyDown(Key key) => _keys.Down[(int)key];

    public bool GetKey(Key key) => _keys.Held[(int)key];

    public bool GetKeyUp(Key key) => _keys.Up[(int)key];

    /// <summary>0 or 1: the primary pointer counts as a finger from the frame it goes down to the frame it comes up.</summary>
    public int TouchCount => _buttons.Down[0] || _buttons.Held[0] || _buttons.Up[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches");
        }
        var phase = _buttons.Down[0] ? TouchPhase.Began
            : _buttons.Up[0] ? TouchPhase.Ended
            : PointerPosition != _previousPointer ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, phase);
    }

    public void MovePointer(Vector2 position) => _rawPointer = position;

    public void Press(PointerButton button) => _buttons.Press((int)button);

    public void Release(PointerButton button) => _buttons.Release((int)button);

    public void PressKey(Key key) => _keys.Press((int)key);

    public void ReleaseKey(Key key) => _keys.Release((int)key);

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
        _buttons.Latch();
        _keys.Latch();
    }

    /// <summary>Raw states fed between frames, and the down/held/up answers latched from them for one frame.</summary>
    private sealed class Latches(int count)
    {
        private readonly bool[] _raw = new bool[count];
        private readonly bool[] _pressedSince = new bool[count];
        private readonly bool[] _releasedSince = new bool[count];

        public bool[] Down { get; } = new bool[count];

        public bool[] Held { get; } = new bool[count];

        public bool[] Up { get; } = new bool[count];

        public void Press(int i)
        {
            if (!_raw[i])
            {
                _raw[i] = true;
                _pressedSince[i] = true;
            }
        }

        public void Release(int i)
        {
            if (_raw[i])
            {
                _raw[i] = false;
                _releasedSince[i] = true;
            }
        }

        public void Latch()
        {
            for (var i = 0; i < _raw.Length; i++)
            {
                Down[i] = _pressedSince[i];
                Up[i] = _releasedSince[i];
                Held[i] = _raw[i] || _pressedSince[i];
                _pressedSince[i] = false;
                _releasedSince[i] = false;
            }
        }
    }
}
