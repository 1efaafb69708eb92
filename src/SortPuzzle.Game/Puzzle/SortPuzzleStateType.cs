/*
 * Stage phases; SelectContainer acts only in Playing and ignores the others.
 */
namespace SortPuzzle.Puzzle;

public enum SortPuzzleStateType
{
    NotStart = 0,
    Playing = 1,
    Clear = 2,
    Fail = 3,
    Busy = 4,
}
