using Shared.Database;
using SortPuzzle.MasterData;

namespace SortPuzzle.Game.Tests.MasterData;

/// <summary>A table whose records are the raw cells of each line, to see how a text is split.</summary>
internal sealed class CellsTable(string tsv) : BaseMasterData<CellsTable.Cells>("cells.tsv")
{
    protected override string? _importTsv => tsv;

    public static List<string> Lines(string tsv)
    {
        var table = new CellsTable(tsv);
        table.Cache();
        return table.Values.Select(r => string.Join("|", r.Values)).ToList();
    }

    protected override Cells CreateDTO(string[] row) => new() { Values = row };

    internal sealed class Cells : MasterVO
    {
        public string[] Values = [];
    }
}
