using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>
/// The crush wall: its size, depth in front of the camera, batches and jumps. The ranges start at
/// one block per batch and no delay, jump or displacement; a scene sets them.
/// </summary>
public sealed class CrushPieceStartInteractionData : IStartInteractionData
{
    private readonly Vector2Int _size;
    private readonly float _positionZ = 1f;
    private readonly float _zOffset = -0.1f;
    private readonly Range<int> _crushConcurrentRange = new(1, 1);
    private readonly Range<float> _crushDelayRange = new(0f, 0f);
    private readonly Range<float> _pieceJumpHeightRange = new(0f, 0f);
    private readonly Range<float> _pieceJumpVectorRange = new(0f, 0f);
    private readonly float _crushDuration;

    /// <summary>Columns (x) and rows (y) of the wall.</summary>
    public Vector2Int Size { get => _size; init => _size = value; }

    public float PositionZ { get => _positionZ; init => _positionZ = value; }

    public float ZOffset { get => _zOffset; init => _zOffset = value; }

    public Range<int> CrushConcurrentRange { get => _crushConcurrentRange; init => _crushConcurrentRange = value; }

    public Range<float> CrushDelayRange { get => _crushDelayRange; init => _crushDelayRange = value; }

    public Range<float> PieceJumpHeightRange { get => _pieceJumpHeightRange; init => _pieceJumpHeightRange = value; }

    public Range<float> PieceJumpVectorRange { get => _pieceJumpVectorRange; init => _pieceJumpVectorRange = value; }

    public float CrushDuration { get => _crushDuration; init => _crushDuration = value; }
}
