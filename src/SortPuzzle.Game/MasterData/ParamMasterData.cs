/*
 * Converts the parameter table, turning each line into a keyword and its float number.
 */
using Shared.Database.Game;

namespace SortPuzzle.MasterData;

/// <summary>Keyword parameters: the keyword exactly as written, then its number.</summary>
public sealed class ParamMasterData : BaseMasterData<ParameterDTO>
{
    /// <summary>
    /// Serves as the source name in errors when the constructor is given none, and as the name
    /// StageTableSet looks for in its folder.
    /// </summary>
    public const string FileName = "param.tsv";

    private readonly string _tsv;

    public ParamMasterData(string tsv, string sourceName = FileName)
        : base(sourceName)
    {
        _tsv = tsv;
    }

    protected override string? _importTsv => _tsv;

    public static ParamMasterData Load(string path) => LoadFile(path, static (tsv, source) => new ParamMasterData(tsv, source));

    protected override ParameterDTO CreateDTO(string[] row) => new()
    {
        Keyword = TsvCell.Text(row, 0),
        Number = TsvCell.Float(row, 1)
    };
}
