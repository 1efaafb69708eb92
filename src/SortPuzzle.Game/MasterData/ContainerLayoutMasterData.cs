/*
 * Converts container layout lines into records, each holding one row of a layout, so the lines of
 * a layout with several rows share its layout id. The base class splits the text and calls
 * CreateDTO for each line.
 */
using Shared.Database.Game;

namespace SortPuzzle.MasterData;

/// <summary>Container layouts: layout id, row id, then the capacity in each of eight places (16-bit).</summary>
public sealed class ContainerLayoutMasterData : BaseMasterData<ContainerLayoutDTO>
{
    public const string FileName = "container_layout.tsv";

    private readonly string _tsv;

    public ContainerLayoutMasterData(string tsv, string sourceName = FileName)
        : base(sourceName)
    {
        _tsv = tsv;
    }

    protected override string? _importTsv => _tsv;

    public static ContainerLayoutMasterData Load(string path) => LoadFile(path, static (tsv, source) => new ContainerLayoutMasterData(tsv, source));

    /// <summary>
    /// Place p is read from index p + 1, so place 8 comes from index 9 and a line needs ten cells.
    /// The fields are int, but a cell of 32768 is beyond 16 bits and ends the load.
    /// </summary>
    protected override ContainerLayoutDTO CreateDTO(string[] row) => new()
    {
        ContainerLayoutId = TsvCell.Int16(row, 0),
        RowId = TsvCell.Int16(row, 1),
        PiecrCount1 = TsvCell.Int16(row, 2),
        PiecrCount2 = TsvCell.Int16(row, 3),
        PiecrCount3 = TsvCell.Int16(row, 4),
        PiecrCount4 = TsvCell.Int16(row, 5),
        PiecrCount5 = TsvCell.Int16(row, 6),
        PiecrCount6 = TsvCell.Int16(row, 7),
        PiecrCount7 = TsvCell.Int16(row, 8),
        PiecrCount8 = TsvCell.Int16(row, 9)
    };
}
