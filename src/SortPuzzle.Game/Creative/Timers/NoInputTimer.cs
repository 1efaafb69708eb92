using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>
/// Calls back once after a stretch of scaled frame time in which the primary pointer was neither pressed
/// nor held; any press starts the stretch over. After the callback the timer is reset and stopped, so a
/// restart from inside the callback does not survive.
/// </summary>
public sealed class NoInputTimer : Component
{
    private float _thresholdTime;
    private float _elaspTime;
    private Action? _callback;

    public bool IsPlaying { get; private set; }

    public void StartTimer(float threshold, Action? callback)
    {
        _thresholdTime = threshold;
        _elaspTime = 0f;
        _callback = callback;
        IsPlaying = true;
    }

    public void StopTimer()
    {
        _callback = null;
        IsPlaying = false;
        _thresholdTime = 0f;
        _elaspTime = 0f;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        if (Input.GetPointerButtonDown(PointerButton.Primary) || Input.GetPointerButton(PointerButton.Primary))
        {
            _elaspTime = 0f;
            return;
        }
        _elaspTime += Time.DeltaTime;
        if (_elaspTime >= _thresholdTime)
        {
            _callback?.Invoke();
            StopTimer();
        }
    }
}
