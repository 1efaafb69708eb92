/*
 * Finds camera records by id and converts a match into a CameraModel; Init must supply the list
 * before the first lookup, and a later Init replaces it.
 */
using System.Numerics;
using Shared.Database.Game;
using SortPuzzle.Puzzle;
using SortPuzzle.Util;

namespace SortPuzzle.Services;

public sealed class CameraService : Singleton<CameraService>
{
    /// <summary>
    /// Null until Init runs, which lets a lookup tell missing set-up (an exception) from an unknown
    /// id (null).
    /// </summary>
    private IReadOnlyList<CameraDTO>? _cameras;

    public void Init(IReadOnlyList<CameraDTO> cameras) => _cameras = cameras;

    /// <summary>A new camera model from the first record with the id, or null when there is none.</summary>
    public CameraModel? GetCameraModel(int cameraId)
    {
        var cameras = _cameras ?? throw new InvalidOperationException("CameraService has no cameras yet; call Init first");
        var dto = cameras.FirstOrDefault(c => c.CameraId == cameraId);
        if (dto is null)
        {
            return null;
        }
        return new CameraModel(
            new Vector3(dto.PositionX, dto.PositionY, dto.PositionZ),
            new Vector3(dto.RotationX, dto.RotationY, dto.RotationZ),
            dto.OrthographicSize);
    }
}
