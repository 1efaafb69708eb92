using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>The stage-clear popup: its next button restarts the scene.</summary>
public sealed class ClearPopup : RestartPopup
{
    [SerializeField]
    private Button? _nextBtn;

    public void Setup(Button nextBtn) => _nextBtn = nextBtn;

    protected override Button? RestartButton => _nextBtn;
}
