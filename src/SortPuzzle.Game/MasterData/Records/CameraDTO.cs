using Shared.Database;

namespace Shared.Database.Game;

/// <summary>One camera placement: position, Euler rotation in degrees and orthographic half-height.</summary>
[Serializable]
public sealed class CameraDTO : MasterVO
{
    public int Id;
    public int CameraId;
    public float PositionX;
    public float PositionY;
    public float PositionZ;
    public float RotationX;
    public float RotationY;
    public float RotationZ;
    public float OrthographicSize;
}
