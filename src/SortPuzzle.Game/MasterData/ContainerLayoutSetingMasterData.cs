/*
 * Converts each line of the layout settings table into the padding and camera id of one container
 * layout. Both ids are stored as read; matching them to layouts and cameras is left to the code
 * that uses the records.
 */
using Shared.Database.Game;

namespace SortPuzzle.MasterData;

/// <summary>Layout settings: layout id, padding x, y, z, camera id.</summary>
public sealed class ContainerLayoutSetingMasterData : BaseMasterData<ContainerLayoutSetingDTO>
{
    public const string FileName = "container_layout_setting.tsv";

    private readonly string _tsv;

    public ContainerLayoutSetingMasterData(string tsv, string sourceName = FileName)
        : base(sourceName)
    {
        _tsv = tsv;
    }

    /// <summary>
    /// Hands out the same string instance every time, which lets the base class reuse its split
    /// rows when Cache runs again.
    /// </summary>
    protected override string? _importTsv => _tsv;

    public static ContainerLayoutSetingMasterData Load(string path) => LoadFile(path, static (tsv, source) => new ContainerLayoutSetingMasterData(tsv, source));

    protected override ContainerLayoutSetingDTO CreateDTO(string[] row) => new()
    {
        ContainerLayoutId = TsvCell.Int16(row, 0),
        PaddingX = TsvCell.Float(row, 1),
        PaddingY = TsvCell.Float(row, 2),
        PaddingZ = TsvCell.Float(row, 3),
        CameraId = TsvCell.Int16(row, 4)
    };
}
