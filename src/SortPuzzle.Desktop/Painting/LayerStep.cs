namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// How to paint one frame with the cached layer: use the layer as it is (<see cref="Reuse"/>), or first
/// draw the background and the plan's new layer quads into it (<see cref="Save"/>); then copy it in and
/// draw the rest. <see cref="Layered"/> is how many quads the layer holds, <see cref="Redrawn"/> how many
/// are drawn over it. <see cref="Direct"/> frames draw everything in order and keep nothing.
/// </summary>
internal readonly record struct LayerStep(bool Reuse, bool Save, int Layered, int Redrawn, bool Direct = false);
