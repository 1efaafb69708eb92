using System.Numerics;
using SortPuzzle.Interactions;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>
/// Timings, switches, camera shake and interaction choices of the block-style mover. The field
/// initialisers are the values of a new asset; the scene settings set the values used, once, when
/// the asset is read.
/// </summary>
public sealed class TetrisMoverData
{
    private readonly float _piecePickTime = 0.1f;
    private readonly float _pieceMoveDelay = 0.1f;
    private readonly float _pieceMoveTime = 0.5f;
    private readonly Ease _pieceMoveEase = Ease.Linear;
    private readonly bool _enableOutlineWhilePick = true;
    private readonly bool _enableOutlineWhileMoving = true;
    private readonly bool _enableTrailWhilePick = true;
    private readonly bool _enableTrailWhileUnpick = true;
    private readonly bool _enableTrailWhileEndMoving = true;
    private readonly bool _enableTrailWhileMoving = true;
    private readonly bool _enableCameraShake = true;
    private readonly Vector3 _cameraShakeStrength;
    private readonly float _cameraShakeDuration;
    private readonly int _cameraShakeVibrato;
    private readonly float _cameraShakeElasticity;
    private readonly StartInteractionType _startInteractionType = StartInteractionType.Default;
    private readonly UpDownPutPieceStartInteractionData _upDownPutPieceStartInteractionData = new();
    private readonly CrushPieceStartInteractionData _crushPieceStartInteractionData = new();
    private readonly ContainerClearInteractionType _containerClearInteractionType = ContainerClearInteractionType.Default;
    private readonly DisappearToOrderContainerClearInteractionData _disappearToOrderContainerClearInteractionData = new();
    private readonly bool _routeAboveContainers;
    private readonly float _cornerRadius;

    public float PiecePickTime { get => _piecePickTime; init => _piecePickTime = value; }

    public float PieceMoveDelay { get => _pieceMoveDelay; init => _pieceMoveDelay = value; }

    public float PieceMoveTime { get => _pieceMoveTime; init => _pieceMoveTime = value; }

    public Ease PieceMoveEase { get => _pieceMoveEase; init => _pieceMoveEase = value; }

    public bool EnableOutlineWhilePick { get => _enableOutlineWhilePick; init => _enableOutlineWhilePick = value; }

    public bool EnableOutlineWhileMoving { get => _enableOutlineWhileMoving; init => _enableOutlineWhileMoving = value; }

    public bool EnableTrailWhilePick { get => _enableTrailWhilePick; init => _enableTrailWhilePick = value; }

    public bool EnableTrailWhileUnpick { get => _enableTrailWhileUnpick; init => _enableTrailWhileUnpick = value; }

    public bool EnableTrailWhileEndMoving { get => _enableTrailWhileEndMoving; init => _enableTrailWhileEndMoving = value; }

    public bool EnableTrailWhileMoving { get => _enableTrailWhileMoving; init => _enableTrailWhileMoving = value; }

    public bool EnableCameraShake { get => _enableCameraShake; init => _enableCameraShake = value; }

    public Vector3 CameraShakeStrength { get => _cameraShakeStrength; init => _cameraShakeStrength = value; }

    public float CameraShakeDuration { get => _cameraShakeDuration; init => _cameraShakeDuration = value; }

    public int CameraShakeVibrato { get => _cameraShakeVibrato; init => _cameraShakeVibrato = value; }

    public float CameraShakeElasticity { get => _cameraShakeElasticity; init => _cameraShakeElasticity = value; }

    public StartInteractionType StartInteractionType { get => _startInteractionType; init => _startInteractionType = value; }

    public UpDownPutPieceStartInteractionData UpDownPutPieceStartInteractionData
    {
        get => _upDownPutPieceStartInteractionData;
        init => _upDownPutPieceStartInteractionData = value;
    }

    public CrushPieceStartInteractionData CrushPieceStartInteractionData
    {
        get => _crushPieceStartInteractionData;
        init => _crushPieceStartInteractionData = value;
    }

    public ContainerClearInteractionType ContainerClearInteractionType
    {
        get => _containerClearInteractionType;
        init => _containerClearInteractionType = value;
    }

    public DisappearToOrderContainerClearInteractionData DisappearToOrderContainerClearInteractionData
    {
        get => _disappearToOrderContainerClearInteractionData;
        init => _disappearToOrderContainerClearInteractionData = value;
    }

    /// <summary>Raises a move's crossing leg above every container between source and target; off, the route is the right-angled one.</summary>
    public bool RouteAboveContainers { get => _routeAboveContainers; init => _routeAboveContainers = value; }

    /// <summary>Radius of the arcs that round a move's corners, in world units; 0 keeps them sharp.</summary>
    public float CornerRadius { get => _cornerRadius; init => _cornerRadius = value; }
}
