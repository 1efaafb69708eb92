using System.Numerics;

namespace SortPuzzle.Creative;

/// <summary>What the finger shows and where, inside its parent rectangle.</summary>
public sealed record TutorialImageModel(string? Sprite, Vector2 LocalPosition);
