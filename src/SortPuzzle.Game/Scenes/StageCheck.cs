using Shared.Database;
using Shared.Database.Game;
using SortPuzzle.MasterData;
using SortPuzzle.Services;

namespace SortPuzzle.Scenes;

/// <summary>
/// Checks, before anything of a scene is built, that its parameters name records that exist and that
/// the stage fits the templates, so a bad table gives one clear message instead of a half-built stage.
/// The services are initialised with the tables here as the scene entry will do again at start.
/// </summary>
public static class StageCheck
{
    /// <summary>
    /// The most containers a stage may place: twice the 32-tube bench stage, which still draws a frame in well
    /// under a millisecond; past it the tubes would be too small to tap on a phone, and memory and frame time grow.
    /// </summary>
    public const int MaxContainers = 64;

    public static void Validate(StageTableSet tables, SceneSettingsBase settings, string settingsSource = SceneSettingsFile.FileName,
        StageChoice? choice = null)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(settings);
        ParameterService.I.Init(tables.Param.Values);
        StageContentService.I.Init(tables.StageContent.Values);
        ContainerService.I.Init(tables.ContainerLayout.Values, tables.ContainerLayoutSeting.Values);
        CameraService.I.Init(tables.Camera.Values);

        choice ??= StageChoice.None;
        var parameter = choice.Apply(settings.Parameter);
        var layoutFile = tables.ContainerLayout.SourceName;
        // Each missing record is reported at the value that names it: its place in scene.json, or the cell of the row that refers.
        var layout = ContainerService.I.GetLayout(parameter.ContainerLayoutId)
            ?? throw new StageSetupException(
                $"{choice.LayoutSource(settings, settingsSource)} names layout {parameter.ContainerLayoutId}, which has no rows in {layoutFile}");
        // The layout's records in the order it is placed (by row id), so a place can be shown where it stands.
        var layoutRecords = RecordsOf(tables.ContainerLayout, r => r.ContainerLayoutId == parameter.ContainerLayoutId)
            .OrderBy(i => tables.ContainerLayout.Values[i].RowId).ToArray();
        var settingFile = tables.ContainerLayoutSeting.SourceName;
        var setting = ContainerService.I.GetSetting(parameter.ContainerLayoutId)
            ?? throw new StageSetupException(
                $"{tables.ContainerLayout.CellAt(layoutRecords[0], 1)}: layout {parameter.ContainerLayoutId} has no row in {settingFile}");
        if (CameraService.I.GetCameraModel(setting.CameraId) is null)
        {
            // Setting cells: layout id, the three paddings, camera id.
            var settingRecord = RecordsOf(tables.ContainerLayoutSeting, r => r.ContainerLayoutId == parameter.ContainerLayoutId).First();
            throw new StageSetupException(
                $"{tables.ContainerLayoutSeting.CellAt(settingRecord, 5)}: layout {parameter.ContainerLayoutId} names camera {setting.CameraId}, which has no record in {tables.Camera.SourceName}");
        }
        var putPoints = settings.Container.PutPointCount;
        var capacities = new List<int>();
        for (var r = 0; r < layout.Length; r++)
        {
            for (var j = 0; j < layout[r].Length; j++)
            {
                var capacity = layout[r][j];
                if (capacity == 0)
                {
                    continue;
                }
                capacities.Add(capacity);
                // Layout cells: layout id, row id, then the places.
                string At() => r < layoutRecords.Length ? tables.ContainerLayout.CellAt(layoutRecords[r], j + 3) : layoutFile;
                if (capacity < 0 || capacity > putPoints)
                {
                    throw new StageSetupException(
                        $"{At()}: layout {parameter.ContainerLayoutId} holds a container of capacity {capacity}, but the container template has {putPoints} places ($.container.putPointCount in {settingsSource})");
                }
                if (capacities.Count > MaxContainers)
                {
                    throw new StageSetupException(
                        $"{At()}: layout {parameter.ContainerLayoutId} places more than {MaxContainers} containers; a stage holds at most {MaxContainers}");
                }
            }
        }
        if (capacities.Count == 0)
        {
            throw new StageSetupException($"{tables.ContainerLayout.CellAt(layoutRecords[0], 1)}: layout {parameter.ContainerLayoutId} holds no container");
        }
        CheckContents(tables, parameter, capacities, choice.ContentSource(settings, settingsSource));
    }

    /// <summary>Pieces that fit no container would lie about the stage with nowhere to go, so such contents are refused.</summary>
    private static void CheckContents(StageTableSet tables, ParameterData parameter, List<int> capacities, string contentSource)
    {
        var contentId = parameter.ContentId;
        var file = tables.StageContent.SourceName;
        var rows = StageContentService.I.GetStageContents(contentId, false, 0);
        if (rows.Length == 0)
        {
            throw new StageSetupException(
                $"{contentSource} names content {contentId}, which has no rows in {file}");
        }
        var records = RecordsOf(tables.StageContent, r => r.ContentId == contentId).ToArray();
        // Content cells: content id, then the pieces from the bottom up.
        string Cell(int k, int j) => k < records.Length ? tables.StageContent.CellAt(records[k], j + 2) : file;
        var pieces = 0;
        for (var k = 0; k < rows.Length; k++)
        {
            var row = rows[k];
            var count = 0;
            for (var j = 0; j < row.Length; j++)
            {
                var kind = row[j];
                if (kind == 0)
                {
                    continue;
                }
                count++;
                if (kind < StageContentService.PIECE_TYPE_ID_MIN || kind > StageContentService.PIECE_TYPE_ID_MAX)
                {
                    throw new StageSetupException(
                        $"{Cell(k, j)}: content {contentId} holds a piece of kind {kind}; kinds run from {StageContentService.PIECE_TYPE_ID_MIN} to {StageContentService.PIECE_TYPE_ID_MAX}");
                }
                if (k >= capacities.Count)
                {
                    throw new StageSetupException(
                        $"{Cell(k, j)}: content {contentId} gives pieces to container {k + 1}, but layout {parameter.ContainerLayoutId} has {capacities.Count} containers");
                }
                if (count == capacities[k] + 1)
                {
                    // The first piece that does not fit, with the whole count in the message.
                    var total = row.Count(p => p != 0);
                    throw new StageSetupException(
                        $"{Cell(k, j)}: content {contentId} gives container {k + 1} of layout {parameter.ContainerLayoutId} {total} pieces, but it has {capacities[k]} places");
                }
            }
            pieces += count;
        }
        if (pieces == 0)
        {
            // A stage with nothing to sort could only clear before the first tap and restart for ever.
            throw new StageSetupException($"{Cell(0, 0)}: content {contentId} holds no piece; a stage needs at least one piece to sort");
        }
    }

    private static IEnumerable<int> RecordsOf<T>(BaseMasterData<T> table, Func<T, bool> match) where T : MasterVO =>
        Enumerable.Range(0, table.Values.Count).Where(i => match(table.Values[i]));
}
