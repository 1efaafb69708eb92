using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>The game-over popup: its button reloads the active scene and hides the popup.</summary>
public sealed class GameOverPopup : Component
{
    [SerializeField]
    private Button? _retryBtn;

    public void Setup(Button retryBtn) => _retryBtn = retryBtn;

    protected override void Start()
    {
        if (_retryBtn is { } button && button)
        {
            button.OnClick.AddListener(OnRetry);
        }
    }

    private void OnRetry()
    {
        var scenes = Loop.SceneManager;
        scenes.LoadScene(scenes.ActiveScene.Name);
        GameObject.SetActive(false);
    }
}
