/*
 * Reasons CheckMove gives for refusing a move, testing capacity before colour.
 */
namespace SortPuzzle.Puzzle;

public enum PieceMoveFailType
{
    Unkown = 0,
    NotSameColor = 1,
    ToContainerFull = 2,
    ToAddedContainerFull = 3,
}
