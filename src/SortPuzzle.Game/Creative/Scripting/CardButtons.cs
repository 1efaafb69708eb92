using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>
/// Finds a card's button by its role, whatever its label says (labels are the stage's texts): the button of
/// role R is the <see cref="Button"/> on an object named <c>RButton</c> (<c>NextButton</c>, <c>RetryButton</c>,
/// <c>CtaButton</c>), on any card of the surviving or the active scene.
/// </summary>
public static class CardButtons
{
    /// <summary>The role's button while it is on screen and takes presses; null otherwise.</summary>
    public static Button? Find(SceneManager scenes, string role)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(role);
        return Find(scenes.PersistentScene, role) ?? Find(scenes.ActiveScene, role);
    }

    /// <summary>The name a card gives the object of its button of <paramref name="role"/>.</summary>
    public static string ObjectName(string role) => role + "Button";

    /// <summary>The button's centre in screen pixels (y up).</summary>
    public static Vector2 Centre(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.GameObject.RectTransform?.GetScreenRect() ?? default;
        return new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }

    /// <summary>The button's height on screen, in pixels.</summary>
    public static float Height(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.GameObject.RectTransform?.GetScreenRect().Height ?? 0f;
    }

    private static Button? Find(Scene scene, string role)
    {
        var name = ObjectName(role);
        foreach (var root in scene.RootObjects)
        {
            if (!root.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (button.GameObject.Name == name && button.Interactable && button.IsActiveAndEnabled)
                {
                    return button;
                }
            }
        }
        return null;
    }
}
