using SortPuzzle.Engine;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>
/// The crush wall: its size, depth in front of the camera, batches and jumps. The ranges start at
/// one block per batch and no delay, jump or displacement; a scene sets them.
/// </summary>
public sealed class CrushPieceStartInteractionData : IStartInteractionData
{
    private Vector2Int _size;
    private float _positionZ = 1f;
    private float _zOffset = -0.1f;
    private Range<int> _crushConcurrentRange = new(1, 1);
    private Range<float> _crushDelayRange = new(0f, 0f);
    private Range<float> _pieceJumpHeightRange = new(0f, 0f);
    private Range<float> _pieceJumpVectorRange = new(0f, 0f);
    private float _crushDuration;

    /// <summary>Columns (x) and rows (y) of the wall.</summary>
    public Vector2Int Size { get => _size; set => _size = value; }

    public float PositionZ { get => _positionZ; set => _positionZ = value; }

    public float ZOffset { get => _zOffset; set => _zOffset = value; }

    public Range<int> CrushConcurrentRange { get => _crushConcurrentRange; set => _crushConcurrentRange = value; }

    public Range<float> CrushDelayRange { get => _crushDelayRange; set => _crushDelayRange = value; }

    public Range<float> PieceJumpHeightRange { get => _pieceJumpHeightRange; set => _pieceJumpHeightRange = value; }

    public Range<float> PieceJumpVectorRange { get => _pieceJumpVectorRange; set => _pieceJumpVectorRange = value; }

    public float CrushDuration { get => _crushDuration; set => _crushDuration = value; }
}
