using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>Ties a flight to the operation that claimed its piece (see <see cref="PieceMotion"/>).</summary>
internal static class FlightClaims
{
    /// <summary>Claims every piece of <paramref name="pieceIds"/> that is on screen; 0 stands for an absent piece.</summary>
    public static int[] ClaimAll(IReadOnlyDictionary<int, PieceVM> pieces, IEnumerable<int> pieceIds) =>
        pieceIds.Select(id => pieces.TryGetValue(id, out var piece) ? piece.Motion.Claim() : 0).ToArray();

    /// <summary>As above, without a query over the ids.</summary>
    public static int[] ClaimAll(IReadOnlyDictionary<int, PieceVM> pieces, int[] pieceIds)
    {
        var tokens = new int[pieceIds.Length];
        for (var i = 0; i < pieceIds.Length; i++)
        {
            tokens[i] = Claim(pieces, pieceIds[i]);
        }
        return tokens;
    }

    /// <summary>Claims the piece of every move, as above.</summary>
    public static int[] ClaimAll(IReadOnlyDictionary<int, PieceVM> pieces, PieceMoveInfo[] infos)
    {
        var tokens = new int[infos.Length];
        for (var i = 0; i < infos.Length; i++)
        {
            tokens[i] = Claim(pieces, infos[i].PieceId);
        }
        return tokens;
    }

    /// <summary>As above, into <paramref name="tokens"/> (made longer when it is too short), which is returned.</summary>
    public static int[] ClaimAll(IReadOnlyDictionary<int, PieceVM> pieces, PieceMoveInfo[] infos, int[] tokens)
    {
        tokens = Fit(tokens, infos.Length);
        for (var i = 0; i < infos.Length; i++)
        {
            tokens[i] = Claim(pieces, infos[i].PieceId);
        }
        return tokens;
    }

    /// <summary>As above, for put-backs.</summary>
    public static int[] ClaimAll(IReadOnlyDictionary<int, PieceVM> pieces, PieceRevertPickInfo[] infos, int[] tokens)
    {
        tokens = Fit(tokens, infos.Length);
        for (var i = 0; i < infos.Length; i++)
        {
            tokens[i] = Claim(pieces, infos[i].PieceId);
        }
        return tokens;
    }

    /// <summary>As above, for piece ids.</summary>
    public static int[] ClaimAll(IReadOnlyDictionary<int, PieceVM> pieces, int[] pieceIds, int[] tokens)
    {
        tokens = Fit(tokens, pieceIds.Length);
        for (var i = 0; i < pieceIds.Length; i++)
        {
            tokens[i] = Claim(pieces, pieceIds[i]);
        }
        return tokens;
    }

    private static int[] Fit(int[] tokens, int length) => tokens.Length < length ? new int[length] : tokens;

    /// <summary>Claims the piece of every put-back, as above.</summary>
    public static int[] ClaimAll(IReadOnlyDictionary<int, PieceVM> pieces, PieceRevertPickInfo[] infos)
    {
        var tokens = new int[infos.Length];
        for (var i = 0; i < infos.Length; i++)
        {
            tokens[i] = Claim(pieces, infos[i].PieceId);
        }
        return tokens;
    }

    private static int Claim(IReadOnlyDictionary<int, PieceVM> pieces, int pieceId) =>
        pieces.TryGetValue(pieceId, out var piece) ? piece.Motion.Claim() : 0;

    /// <summary>
    /// When the flight begins it takes over the piece's motion, stopping an older flight; a flight whose
    /// operation has lost the piece stops itself instead, and <paramref name="onBegin"/> does not run.
    /// </summary>
    public static Sequence OwnedBy(this Sequence flight, PieceVM piece, int token, Action? onBegin = null) =>
        flight.OnStart(() =>
        {
            if (piece.Motion.Begin(token, flight))
            {
                onBegin?.Invoke();
            }
        });

    /// <summary>An action that runs at most once, however often it is called.</summary>
    public static Action Once(Action? action)
    {
        var done = action is null;
        return () =>
        {
            if (!done)
            {
                done = true;
                action!();
            }
        };
    }
}
