namespace SortPuzzle.Engine;

/// <summary>Local: live particles move with the system's transform. World: once emitted they stay where they are put.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
