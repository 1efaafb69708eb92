using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.Creative;

/// <summary>Opens the result popups by switching their objects on.</summary>
public sealed class QVPopupManager : QVSingletonComponent<QVPopupManager>
{
    [SerializeField]
    private ClearPopup? _clearPopup;

    [SerializeField]
    private GameOverPopup? _gameOverPopup;

    public void Setup(ClearPopup? clearPopup, GameOverPopup? gameOverPopup)
    {
        _clearPopup = clearPopup;
        _gameOverPopup = gameOverPopup;
    }

    public ClearPopup? ClearPopup => _clearPopup;

    public GameOverPopup? GameOverPopup => _gameOverPopup;

    public void ShowClearPopup()
    {
        if (_clearPopup is { } popup && popup)
        {
            popup.GameObject.SetActive(true);
        }
    }

    /// <summary>Closes both, so a restarted stage is not covered by the card of the last one.</summary>
    public void HidePopups()
    {
        if (_clearPopup is { } clear && clear)
        {
            clear.GameObject.SetActive(false);
        }
        if (_gameOverPopup is { } gameOver && gameOver)
        {
            gameOver.GameObject.SetActive(false);
        }
    }

    public void ShowGameOverPopup()
    {
        if (_gameOverPopup is { } popup && popup)
        {
            popup.GameObject.SetActive(true);
        }
    }
}
