using SortPuzzle.Tween;

namespace SortPuzzle.Presentation;

/// <summary>
/// Which mover operation a piece answers to. Rules events arrive faster than flights end, so every
/// operation claims its pieces when it begins; an operation that has lost a piece to a newer one
/// neither flies it nor writes its end state, and a flight that begins stops the one it supersedes.
/// </summary>
public sealed class PieceMotion
{
    private int _owner;
    private Tweener? _flight;
    // Flights are recycled once killed; the build they were begun as tells a reuse apart.
    private int _flightGeneration;

    /// <summary>Whether a flight of the piece is under way (or waiting out its delay).</summary>
    public bool IsFlying => _flight is { IsActive: true } f && f.Generation == _flightGeneration;

    /// <summary>Takes the piece for a new operation; the token names it in later calls.</summary>
    public int Claim() => ++_owner;

    public bool Owns(int token) => token == _owner;

    /// <summary>
    /// Makes <paramref name="flight"/> the piece's flight and stops the one before it without completing
    /// it; a flight of an operation that no longer owns the piece is stopped instead. False then.
    /// </summary>
    public bool Begin(int token, Tweener flight)
    {
        ArgumentNullException.ThrowIfNull(flight);
        if (!Owns(token))
        {
            flight.Kill();
            return false;
        }
        if (IsFlying && !ReferenceEquals(_flight, flight))
        {
            _flight!.Kill();
        }
        _flight = flight;
        _flightGeneration = flight.Generation;
        return true;
    }
}
