/*
 * Converts the camera table, one CameraDTO per data line of eight cells. Load reads a file and
 * converts it at once, while a table built through the constructor has empty Values until Cache
 * runs CreateDTO over its rows.
 */
using Shared.Database.Game;

namespace SortPuzzle.MasterData;

/// <summary>Cameras: camera id, position, Euler rotation in degrees, orthographic half-height.</summary>
public sealed class CameraMasterData : BaseMasterData<CameraDTO>
{
    public const string FileName = "camera.tsv";

    private readonly string _tsv;

    public CameraMasterData(string tsv, string sourceName = FileName)
        : base(sourceName)
    {
        _tsv = tsv;
    }

    protected override string? _importTsv => _tsv;

    public static CameraMasterData Load(string path) => LoadFile(path, static (tsv, source) => new CameraMasterData(tsv, source));

    /// <summary>
    /// Cell indexes count from 0 but errors count columns from 1, so a bad OrthographicSize at
    /// index 7 is reported as column 8.
    /// </summary>
    protected override CameraDTO CreateDTO(string[] row) => new()
    {
        CameraId = TsvCell.Int16(row, 0),
        PositionX = TsvCell.Float(row, 1),
        PositionY = TsvCell.Float(row, 2),
        PositionZ = TsvCell.Float(row, 3),
        RotationX = TsvCell.Float(row, 4),
        RotationY = TsvCell.Float(row, 5),
        RotationZ = TsvCell.Float(row, 6),
        OrthographicSize = TsvCell.PositiveFloat(row, 7)
    };
}
