/*
 * Holds the tuning values that TetrisMover reads while it plays, with no checks of its own: a
 * setter stores whatever it is given. The mover keeps a reference to this object and looks up
 * times, ease and route options as it builds each flight, so a changed value counts from the next
 * one. The nested interaction data differs: TetrisMover.Init passes those objects to the
 * interactions it constructs, so replacing one later has no effect until Init runs again.
 */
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
    /// <summary>
    /// Seconds for a whole short flight, both legs together, from the piece over the way point to
    /// its end.
    /// </summary>
    private float _piecePickTime = 0.1f;
    private float _pieceMoveDelay = 0.1f;
    /// <summary>
    /// Covers the entire route whatever its length, so a 6-point flight from rest takes the same
    /// 0.5 s as a 4-point one from the pick point, at a higher speed.
    /// </summary>
    private float _pieceMoveTime = 0.5f;
    private Ease _pieceMoveEase = Ease.Linear;
    private bool _enableOutlineWhilePick = true;
    private bool _enableOutlineWhileMoving = true;
    private bool _enableTrailWhilePick = true;
    /// <summary>
    /// Whatever the pick and unpick switches say, EndShortFlight turns the trail off when the piece
    /// still belongs to that flight.
    /// </summary>
    private bool _enableTrailWhileUnpick = true;
    private bool _enableTrailWhileEndMoving = true;
    private bool _enableTrailWhileMoving = true;
    private bool _enableCameraShake = true;
    /// <summary>
    /// Starts at zero, and a zero punch moves nothing, so the switch above needs a strength set
    /// here to show.
    /// </summary>
    private Vector3 _cameraShakeStrength;
    private float _cameraShakeDuration;
    /// <summary>
    /// CameraVM.PlayShaking raises a vibrato of 0 to 1 and limits elasticity to 0..1, so 1.5 acts
    /// as 1.
    /// </summary>
    private int _cameraShakeVibrato;
    private float _cameraShakeElasticity;
    /// <summary>
    /// Looked up at each PutAll among the interactions registered in TetrisMover.Init; a new enum
    /// value needs an Add there too.
    /// </summary>
    private StartInteractionType _startInteractionType = StartInteractionType.Default;
    private UpDownPutPieceStartInteractionData _upDownPutPieceStartInteractionData = new();
    private CrushPieceStartInteractionData _crushPieceStartInteractionData = new();
    /// <summary>
    /// Read separately by OnClearContainer and ClearLength, so changing it between the two gives
    /// the length of a different interaction.
    /// </summary>
    private ContainerClearInteractionType _containerClearInteractionType = ContainerClearInteractionType.Default;
    private DisappearToOrderContainerClearInteractionData _disappearToOrderContainerClearInteractionData = new();
    private bool _routeAboveContainers;
    /// <summary>
    /// Only a value above 0 rounds the route; a negative one acts like 0.
    /// </summary>
    private float _cornerRadius;

    public float PiecePickTime { get => _piecePickTime; set => _piecePickTime = value; }

    public float PieceMoveDelay { get => _pieceMoveDelay; set => _pieceMoveDelay = value; }

    public float PieceMoveTime { get => _pieceMoveTime; set => _pieceMoveTime = value; }

    public Ease PieceMoveEase { get => _pieceMoveEase; set => _pieceMoveEase = value; }

    public bool EnableOutlineWhilePick { get => _enableOutlineWhilePick; set => _enableOutlineWhilePick = value; }

    public bool EnableOutlineWhileMoving { get => _enableOutlineWhileMoving; set => _enableOutlineWhileMoving = value; }

    public bool EnableTrailWhilePick { get => _enableTrailWhilePick; set => _enableTrailWhilePick = value; }

    public bool EnableTrailWhileUnpick { get => _enableTrailWhileUnpick; set => _enableTrailWhileUnpick = value; }

    public bool EnableTrailWhileEndMoving { get => _enableTrailWhileEndMoving; set => _enableTrailWhileEndMoving = value; }

    public bool EnableTrailWhileMoving { get => _enableTrailWhileMoving; set => _enableTrailWhileMoving = value; }

    public bool EnableCameraShake { get => _enableCameraShake; set => _enableCameraShake = value; }

    public Vector3 CameraShakeStrength { get => _cameraShakeStrength; set => _cameraShakeStrength = value; }

    public float CameraShakeDuration { get => _cameraShakeDuration; set => _cameraShakeDuration = value; }

    public int CameraShakeVibrato { get => _cameraShakeVibrato; set => _cameraShakeVibrato = value; }

    public float CameraShakeElasticity { get => _cameraShakeElasticity; set => _cameraShakeElasticity = value; }

    public StartInteractionType StartInteractionType { get => _startInteractionType; set => _startInteractionType = value; }

    public UpDownPutPieceStartInteractionData UpDownPutPieceStartInteractionData
    {
        get => _upDownPutPieceStartInteractionData;
        set => _upDownPutPieceStartInteractionData = value;
    }

    public CrushPieceStartInteractionData CrushPieceStartInteractionData
    {
        get => _crushPieceStartInteractionData;
        set => _crushPieceStartInteractionData = value;
    }

    public ContainerClearInteractionType ContainerClearInteractionType
    {
        get => _containerClearInteractionType;
        set => _containerClearInteractionType = value;
    }

    public DisappearToOrderContainerClearInteractionData DisappearToOrderContainerClearInteractionData
    {
        get => _disappearToOrderContainerClearInteractionData;
        set => _disappearToOrderContainerClearInteractionData = value;
    }

    /// <summary>Raises a move's crossing leg above every container between source and target; off, the route is the right-angled one.</summary>
    public bool RouteAboveContainers { get => _routeAboveContainers; set => _routeAboveContainers = value; }

    /// <summary>Radius of the arcs that round a move's corners, in world units; 0 keeps them sharp.</summary>
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = value; }
}
