using Shared.Database;

namespace Shared.Database.Game;

/// <summary>The spacing and camera of a container layout.</summary>
[Serializable]
public sealed class ContainerLayoutSetingDTO : MasterVO
{
    public int Id;
    public int ContainerLayoutId;
    public float PaddingX;
    public float PaddingY;
    public float PaddingZ;
    public int CameraId;
}
