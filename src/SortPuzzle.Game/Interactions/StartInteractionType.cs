/*
 * Keys under which StartInteractionController stores and finds its start interactions.
 */
namespace SortPuzzle.Interactions;

public enum StartInteractionType
{
    Default = 0,
    UpDownPutPiece = 1,
    CrushPiece = 2,
}
