using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>The stage-clear popup: its button reloads the active scene and hides the popup.</summary>
public sealed class ClearPopup : Component
{
    [SerializeField]
    private Button? _nextBtn;

    public void Setup(Button nextBtn) => _nextBtn = nextBtn;

    protected override void Start()
    {
        if (_nextBtn is { } button && button)
        {
            button.OnClick.AddListener(OnNext);
        }
    }

    private void OnNext()
    {
        var scenes = Loop.SceneManager;
        scenes.LoadScene(scenes.ActiveScene.Name);
        GameObject.SetActive(false);
    }
}
