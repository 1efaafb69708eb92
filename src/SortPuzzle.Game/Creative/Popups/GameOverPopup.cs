using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>The game-over popup: its retry button restarts the scene.</summary>
public sealed class GameOverPopup : RestartPopup
{
    [SerializeField]
    private Button? _retryBtn;

    public void Setup(Button retryBtn) => _retryBtn = retryBtn;

    protected override Button? RestartButton => _retryBtn;
}
