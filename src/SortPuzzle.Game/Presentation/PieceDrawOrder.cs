using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>
/// Lifts the drawing order of a piece that is out of its tube (flying, or hovering over it) above every
/// piece at rest, so a flight past another tube never slips behind that tube's pieces, whatever order the
/// objects were made in. Trails and particles keep their authored order.
/// </summary>
internal sealed class PieceDrawOrder
{
    // Made with the piece (at stage set-up), not on the first lift in play.
    private readonly Predicate<Renderer> _keepsItsOrder = static r => r is TrailRenderer or ParticleSystem;
    // Only what was lifted is lowered again, so a visual swapped in meanwhile keeps its authored order.
    private readonly List<Renderer> _lifted = new(8);
    private int _lift;

    public bool IsLifted => _lift != 0;

    public void Set(GameObject piece, bool lifted)
    {
        if (lifted == IsLifted)
        {
            return;
        }
        if (!lifted)
        {
            foreach (var renderer in _lifted)
            {
                if (renderer)
                {
                    renderer.SortingOrder -= _lift;
                }
            }
            _lifted.Clear();
            _lift = 0;
            return;
        }
        _lifted.Clear();
        piece.GetComponentsInChildren(includeInactive: true, _lifted);
        _lifted.RemoveAll(_keepsItsOrder);
        if (_lifted.Count == 0)
        {
            return;
        }
        var low = int.MaxValue;
        var high = int.MinValue;
        foreach (var renderer in _lifted)
        {
            low = Math.Min(low, renderer.SortingOrder);
            high = Math.Max(high, renderer.SortingOrder);
        }
        // Resting pieces share the template's orders, so a lift past their span puts every part in front.
        _lift = high - low + 1;
        foreach (var renderer in _lifted)
        {
            renderer.SortingOrder += _lift;
        }
    }
}
