namespace SortPuzzle.Scenes;

/// <summary>Which content and layout to play instead of the ones <c>scene.json</c> names (null keeps the file's), so a folder of many stages needs no editing.</summary>
public sealed record StageChoice(int? ContentId = null, int? ContainerLayoutId = null)
{
    public static readonly StageChoice None = new();

    public ParameterData Apply(ParameterData parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        return new ParameterData
        {
            ContentId = ContentId ?? parameter.ContentId,
            ContainerLayoutId = ContainerLayoutId ?? parameter.ContainerLayoutId,
            ContainerClearCount = parameter.ContainerClearCount,
            BackgroundColor = parameter.BackgroundColor,
        };
    }

    /// <summary>Where the content id comes from, for messages: the option, or the value's place in the settings file.</summary>
    public string ContentSource(SceneSettingsBase settings, string settingsSource) =>
        ContentId is null ? settings.Place(settingsSource, "$.parameter.contentId") + ":" : "--content";

    public string LayoutSource(SceneSettingsBase settings, string settingsSource) =>
        ContainerLayoutId is null ? settings.Place(settingsSource, "$.parameter.containerLayoutId") + ":" : "--layout";
}
