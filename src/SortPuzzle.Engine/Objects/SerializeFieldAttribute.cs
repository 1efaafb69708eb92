namespace SortPuzzle.Engine;

/// <summary>
/// Marks a private field as authored data: copies of an object take its value. Public instance fields
/// count as authored without the mark; readonly fields never do.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
