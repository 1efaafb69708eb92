namespace SortPuzzle.Desktop.Painting;

/// <summary>The shape programs: one for the plain kinds together, one for each costly kind.</summary>
internal enum ShapeVariant
{
    Lite,
    Polygon,
    Star,
    Heart,
    Block,
    Tube,
}
