namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// How to paint one frame with the cached layer: copy the layer in (<see cref="Reuse"/>) or draw the
/// background afresh; when <see cref="Save"/>, draw the plan's new layer quads and keep the picture of
/// the target so far; then draw the rest. <see cref="Layered"/> is how many quads the layer holds,
/// <see cref="Redrawn"/> how many are drawn over it. <see cref="Direct"/> frames draw everything in
/// order and keep nothing.
/// </summary>
internal readonly record struct LayerStep(bool Reuse, bool Save, int Layered, int Redrawn, bool Direct = false)
{
    /// <summary>Everything drawn in order, nothing kept.</summary>
    public static readonly LayerStep DirectStep = new(false, false, -1, 0, Direct: true);
}
