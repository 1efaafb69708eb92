using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>
/// Where an ad's own words and buttons may go on a screen: what the placements leave free of their own
/// interface. Full-screen portrait placements (stories, reels, short-video feeds) cover the top seventh
/// with the account line and the bottom quarter with their captions and call to action; the other shapes
/// keep the usual 5 % action-safe margin. A screen counts as portrait when it is nearer 9:16 than 4:5.
/// </summary>
public static class AdSafeZone
{
    public const float PortraitTop = 0.14f;
    public const float PortraitBottom = 0.25f;
    public const float Margin = 0.05f;

    /// <summary>Texts keep this share of the width from a portrait screen's sides, whose zones run edge to edge.</summary>
    public const float PortraitTextSide = 0.04f;

    private const float PortraitBelow = (9f / 16f + 4f / 5f) * 0.5f;

    public static bool IsPortrait(float width, float height) => height > 0f && width / height < PortraitBelow;

    /// <summary>The free rectangle in screen pixels (y up) of a <paramref name="width"/> × <paramref name="height"/> screen, texts' side margin included.</summary>
    public static Rect For(float width, float height)
    {
        if (IsPortrait(width, height))
        {
            var side = PortraitTextSide * width;
            return new Rect(side, PortraitBottom * height, width - 2f * side, (1f - PortraitTop - PortraitBottom) * height);
        }
        return new Rect(Margin * width, Margin * height, (1f - 2f * Margin) * width, (1f - 2f * Margin) * height);
    }
}
