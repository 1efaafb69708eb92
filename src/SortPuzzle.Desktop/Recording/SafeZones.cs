namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// Where ad placements lay their own interface over a shape: bands given as fractions of the picture,
/// from its top left. Full-screen portrait placements (stories, reels, short-video feeds) cover the top
/// seventh with the account line and the bottom quarter with captions and the call to action; the other
/// shapes keep the usual 5% action-safe margin.
/// </summary>
internal static class SafeZones
{
    public const float PortraitTop = 0.14f;
    public const float PortraitBottom = 0.25f;
    public const float Margin = 0.05f;

    public readonly record struct Band(float X, float Y, float Width, float Height);

    public static IReadOnlyList<Band> For(TakeShape shape) =>
        shape == TakeShape.Portrait
            ? [new(0f, 0f, 1f, PortraitTop), new(0f, 1f - PortraitBottom, 1f, PortraitBottom)]
            :
            [
                new(0f, 0f, 1f, Margin), new(0f, 1f - Margin, 1f, Margin),
                new(0f, Margin, Margin, 1f - 2f * Margin), new(1f - Margin, Margin, Margin, 1f - 2f * Margin),
            ];
}
