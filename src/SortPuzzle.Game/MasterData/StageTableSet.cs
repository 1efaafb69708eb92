namespace SortPuzzle.MasterData;

/// <summary>
/// The five tables of one scene, read from one folder: param.tsv, stage_content.tsv,
/// container_layout.tsv, container_layout_setting.tsv and camera.tsv. Each is converted once on load;
/// call <see cref="Cache"/> to convert the texts again.
/// </summary>
public sealed class StageTableSet
{
    private StageTableSet(string folder)
    {
        Param = ParamMasterData.Load(Path.Combine(folder, ParamMasterData.FileName));
        StageContent = StageContentMasterData.Load(Path.Combine(folder, StageContentMasterData.FileName));
        ContainerLayout = ContainerLayoutMasterData.Load(Path.Combine(folder, ContainerLayoutMasterData.FileName));
        ContainerLayoutSeting = ContainerLayoutSetingMasterData.Load(Path.Combine(folder, ContainerLayoutSetingMasterData.FileName));
        Camera = CameraMasterData.Load(Path.Combine(folder, CameraMasterData.FileName));
    }

    public ParamMasterData Param { get; }

    public StageContentMasterData StageContent { get; }

    public ContainerLayoutMasterData ContainerLayout { get; }

    public ContainerLayoutSetingMasterData ContainerLayoutSeting { get; }

    public CameraMasterData Camera { get; }

    public static StageTableSet Load(string folder) => new(folder);

    /// <summary>Converts every table again, in the order parameters, contents, layouts, layout settings, cameras.</summary>
    public void Cache()
    {
        Param.Cache();
        StageContent.Cache();
        ContainerLayout.Cache();
        ContainerLayoutSeting.Cache();
        Camera.Cache();
    }
}
