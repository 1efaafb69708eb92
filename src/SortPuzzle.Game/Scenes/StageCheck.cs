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
        var layout = ContainerService.I.GetLayout(parameter.ContainerLayoutId)
            ?? throw new StageSetupException(
                $"{choice.LayoutSource(settingsSource)} names layout {parameter.ContainerLayoutId}, which has no rows in {layoutFile}");
        var setting = ContainerService.I.GetSetting(parameter.ContainerLayoutId)
            ?? throw new StageSetupException(
                $"layout {parameter.ContainerLayoutId} has no row in {tables.ContainerLayoutSeting.SourceName}");
        if (CameraService.I.GetCameraModel(setting.CameraId) is null)
        {
            throw new StageSetupException(
                $"{tables.ContainerLayoutSeting.SourceName} gives layout {parameter.ContainerLayoutId} camera {setting.CameraId}, which has no record in {tables.Camera.SourceName}");
        }
        var putPoints = settings.Container.PutPointCount;
        var capacities = new List<int>();
        foreach (var row in layout)
        {
            foreach (var capacity in row)
            {
                if (capacity == 0)
                {
                    continue;
                }
                capacities.Add(capacity);
                if (capacity < 0 || capacity > putPoints)
                {
                    throw new StageSetupException(
                        $"{layoutFile}: layout {parameter.ContainerLayoutId} holds a container of capacity {capacity}, but the container template has {putPoints} places ($.container.putPointCount in {settingsSource})");
                }
            }
        }
        if (capacities.Count == 0)
        {
            throw new StageSetupException($"{layoutFile}: layout {parameter.ContainerLayoutId} holds no container");
        }
        CheckContents(tables, parameter, capacities, choice.ContentSource(settingsSource));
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
        var pieces = 0;
        for (var k = 0; k < rows.Length; k++)
        {
            var row = rows[k];
            var count = 0;
            foreach (var kind in row)
            {
                count += kind != 0 ? 1 : 0;
                if (kind != 0 && (kind < StageContentService.PIECE_TYPE_ID_MIN || kind > StageContentService.PIECE_TYPE_ID_MAX))
                {
                    throw new StageSetupException(
                        $"{file}: content {contentId} holds a piece of kind {kind}; kinds run from {StageContentService.PIECE_TYPE_ID_MIN} to {StageContentService.PIECE_TYPE_ID_MAX}");
                }
            }
            if (count > 0 && k >= capacities.Count)
            {
                throw new StageSetupException(
                    $"{file}: content {contentId} gives pieces to container {k + 1}, but layout {parameter.ContainerLayoutId} has {capacities.Count} containers");
            }
            if (k < capacities.Count && count > capacities[k])
            {
                throw new StageSetupException(
                    $"{file}: content {contentId} gives container {k + 1} of layout {parameter.ContainerLayoutId} {count} pieces, but it has {capacities[k]} places");
            }
            pieces += count;
        }
        if (pieces == 0)
        {
            // A stage with nothing to sort could only clear before the first tap and restart for ever.
            var line = tables.StageContent.LineOf(tables.StageContent.Values.FindIndex(r => r.ContentId == contentId));
            var at = line is { } l ? $"{file} line {l}, column 2 (\"{rows[0][0]}\")" : file;
            throw new StageSetupException($"{at}: content {contentId} holds no piece; a stage needs at least one piece to sort");
        }
    }
}
