using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>A one-shot count-down in scaled frame time; a new one begins only once the running one is over.</summary>
public sealed class Timer : Component
{
    private bool _isCountDown;
    private float _waitTime;
    private float _elaspTime;
    private Action? _onComplete;

    public void StartCountDown(float time, Action? onComplete)
    {
        if (_isCountDown)
        {
            return;
        }
        _onComplete = onComplete;
        _waitTime = time;
        _elaspTime = 0f;
        _isCountDown = true;
    }

    /// <summary>Stops counting; the callback is kept but only a new start can reach it.</summary>
    public void StopCountDown()
    {
        _isCountDown = false;
        _waitTime = 0f;
    }

    protected override void Update()
    {
        if (!_isCountDown)
        {
            return;
        }
        _elaspTime += Time.DeltaTime;
        if (_elaspTime >= _waitTime)
        {
            _onComplete?.Invoke();
            _isCountDown = false;
            _waitTime = 0f;
        }
    }
}
