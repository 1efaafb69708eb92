using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>A popup whose one button, wired before the first frame, reloads the active scene and hides the popup.</summary>
public abstract class RestartPopup : Component
{
    protected abstract Button? RestartButton { get; }

    protected override void Start()
    {
        if (RestartButton is { } button && button)
        {
            button.OnClick.AddListener(Restart);
        }
    }

    private void Restart()
    {
        var scenes = Loop.SceneManager;
        scenes.LoadScene(scenes.ActiveScene.Name);
        GameObject.SetActive(false);
    }
}
