/*
 * Converts the stage content table, in which each line describes one container and the containers
 * of a stage share a content id. Load reads the file and converts it once; calling Cache later
 * builds new records from the rows already split. One bad cell ends the whole conversion and
 * leaves the earlier Values in place.
 */
using Shared.Database.Game;

namespace SortPuzzle.MasterData;

/// <summary>Stage contents: content id, then the piece types of one container, bottom first (31 cells, 32-bit integers).</summary>
public sealed class StageContentMasterData : BaseMasterData<StageContentDTO>
{
    public const string FileName = "stage_content.tsv";

    private readonly string _tsv;

    public StageContentMasterData(string tsv, string sourceName = FileName)
        : base(sourceName)
    {
        _tsv = tsv;
    }

    protected override string? _importTsv => _tsv;

    /// <summary>
    /// LoadFile passes the path on as the source, so errors name the full path instead of the bare
    /// file name.
    /// </summary>
    public static StageContentMasterData Load(string path) => LoadFile(path, static (tsv, source) => new StageContentMasterData(tsv, source));

    /// <summary>
    /// Piece n is read from index n, because the content id takes index 0. A line needs all 31
    /// cells even for a short container, with 0 written for its empty slots; a line of four cells
    /// fails at index 4.
    /// </summary>
    protected override StageContentDTO CreateDTO(string[] row) => new()
    {
        ContentId = TsvCell.Int32(row, 0),
        Piece1 = TsvCell.Int32(row, 1),
        Piece2 = TsvCell.Int32(row, 2),
        Piece3 = TsvCell.Int32(row, 3),
        Piece4 = TsvCell.Int32(row, 4),
        Piece5 = TsvCell.Int32(row, 5),
        Piece6 = TsvCell.Int32(row, 6),
        Piece7 = TsvCell.Int32(row, 7),
        Piece8 = TsvCell.Int32(row, 8),
        Piece9 = TsvCell.Int32(row, 9),
        Piece10 = TsvCell.Int32(row, 10),
        Piece11 = TsvCell.Int32(row, 11),
        Piece12 = TsvCell.Int32(row, 12),
        Piece13 = TsvCell.Int32(row, 13),
        Piece14 = TsvCell.Int32(row, 14),
        Piece15 = TsvCell.Int32(row, 15),
        Piece16 = TsvCell.Int32(row, 16),
        Piece17 = TsvCell.Int32(row, 17),
        Piece18 = TsvCell.Int32(row, 18),
        Piece19 = TsvCell.Int32(row, 19),
        Piece20 = TsvCell.Int32(row, 20),
        Piece21 = TsvCell.Int32(row, 21),
        Piece22 = TsvCell.Int32(row, 22),
        Piece23 = TsvCell.Int32(row, 23),
        Piece24 = TsvCell.Int32(row, 24),
        Piece25 = TsvCell.Int32(row, 25),
        Piece26 = TsvCell.Int32(row, 26),
        Piece27 = TsvCell.Int32(row, 27),
        Piece28 = TsvCell.Int32(row, 28),
        Piece29 = TsvCell.Int32(row, 29),
        Piece30 = TsvCell.Int32(row, 30)
    };
}
