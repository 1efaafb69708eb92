/*
 * Converts the normal stage table, one StageNormalDTO per line of eight cells, using the base
 * class for splitting, error locations and repeated conversion through Cache.
 */
using Shared.Database.Game;

namespace SortPuzzle.MasterData;

/// <summary>The normal stage sequence: eight 16-bit columns per stage.</summary>
public sealed class StageNormalMasterData : BaseMasterData<StageNormalDTO>
{
    public const string FileName = "stage_normal.tsv";

    private readonly string _tsv;

    public StageNormalMasterData(string tsv, string sourceName = FileName)
        : base(sourceName)
    {
        _tsv = tsv;
    }

    protected override string? _importTsv => _tsv;

    public static StageNormalMasterData Load(string path) => LoadFile(path, static (tsv, source) => new StageNormalMasterData(tsv, source));

    /// <summary>
    /// ContentId is read as 16 bits here, while StageContentMasterData reads it as 32 bits, so a
    /// stage can name contents only up to 32767.
    /// </summary>
    protected override StageNormalDTO CreateDTO(string[] row) => new()
    {
        StageId = TsvCell.Int16(row, 0),
        ContentId = TsvCell.Int16(row, 1),
        ContainerLayoutId = TsvCell.Int16(row, 2),
        EnableMaskGimmick = TsvCell.Int16(row, 3),
        EnableInvisibleGimmick = TsvCell.Int16(row, 4),
        PlateGimmickId = TsvCell.Int16(row, 5),
        MoveCount = TsvCell.Int16(row, 6),
        PlayTime = TsvCell.Int16(row, 7)
    };
}
