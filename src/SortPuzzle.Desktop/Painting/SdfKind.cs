namespace SortPuzzle.Desktop.Painting;

/// <summary>The outline a shape quad's fragment program measures its distance to; the values are the program's.</summary>
internal enum SdfKind
{
    /// <summary>No outline: the quad's own triangles, vertex colours only (backgrounds, trails).</summary>
    Flat = 0,

    /// <summary>A box whose bottom and top corners may be rounded with different radii.</summary>
    Box = 1,
    Ellipse = 2,

    /// <summary>A regular polygon inscribed in the box, a vertex at the top; the parameter is the side count.</summary>
    Polygon = 3,

    /// <summary>A five-pointed star, a point at the top; the parameter is the inner radius over the outer.</summary>
    Star = 4,

    /// <summary>A plus sign; the parameter is the arms' width over the box's.</summary>
    Cross = 5,
    Heart = 6,

    /// <summary>A whole raised tile in one quad: drop shadow, bevelled body, face and gloss; the parameter is the bevel.</summary>
    Block = 7,

    /// <summary>A whole glass tube in one quad: glass, highlight, wall and rim; the first corner radius field is the wall.</summary>
    Tube = 8,
}
