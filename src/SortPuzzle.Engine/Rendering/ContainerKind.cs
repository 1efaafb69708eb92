/*
 * Names two kinds of container; Tube is the default value.
 */
namespace SortPuzzle.Engine;

public enum ContainerKind
{
    Tube,
    PlateStack,
}
