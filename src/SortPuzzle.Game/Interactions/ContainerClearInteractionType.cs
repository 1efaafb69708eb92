/*
 * Keys under which ContainerClearInteractionController registers and looks up clear interactions.
 */
namespace SortPuzzle.Interactions;

public enum ContainerClearInteractionType
{
    Default = 0,
    DisappearToOrder = 1,
    DisappearAll = 2,
}
