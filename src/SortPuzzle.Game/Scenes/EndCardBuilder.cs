using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds the end card as an app store shows an app: the icon on top, the name, the rating's stars, a line
/// about it and a large call-to-action button, stacked on a white card over a dimmer, in units of a
/// 1080 × 1920 screen. The button is the object <c>EndCard/EndCardPopup/Card/CtaButton</c>, the only
/// <see cref="Button"/> under <c>EndCardPopup</c>.
/// </summary>
internal static class EndCardBuilder
{
    private const float Width = 860f;
    private const float Padding = 70f;
    private const float Gap = 36f;
    private const float IconSide = 300f;
    private const float TitleSize = 76f;
    private const float StarSize = 64f;
    private const float SubtitleSize = 44f;
    private const float ButtonHeight = 150f;
    private const float ButtonWidth = 620f;

    private static readonly Color Ink = Color.FromHex("#2B2340");
    private static readonly Color Muted = Color.FromHex("#6E6884");
    private static readonly Color Gold = Color.FromHex("#FFC531");
    private static readonly Color EmptyStar = Color.FromHex("#DCD8E6");
    private static readonly Color Go = Color.FromHex("#2FC15B");
    private static readonly Color GoLip = Color.FromHex("#1F8E42");
    private static readonly Color Tile = Color.FromHex("#6C4CF1");

    /// <param name="folder">The stage's folder, which holds the icon.</param>
    /// <param name="kinds">The stage's piece colours, for the icon drawn when the card names none.</param>
    public static EndCard Build(EndCardSettings settings, string folder, IReadOnlyList<PieceKindSettings> kinds)
    {
        var canvas = OverlayBuilder.AdCanvas("EndCard", sortingOrder: 60);
        var popup = GameObject.CreateUI("EndCardPopup", canvas.Transform);
        popup.RectTransform!.StretchToParent();
        // The dimmer catches every press, so the stage behind the card takes no tap.
        var dimmer = popup.AddComponent<Image>();
        dimmer.Color = Ink.WithAlpha(0.72f);

        // The rows from the top; a card without stars or a line under its name closes up.
        var rows = new List<(string Name, float Height)> { ("Icon", IconSide), ("Title", TitleSize * LinesHigh(settings.Title, TitleSize)) };
        if (settings.Stars is not null)
        {
            rows.Add(("Stars", StarSize * 1.2f));
        }
        if (settings.Subtitle.Length > 0)
        {
            rows.Add(("Subtitle", SubtitleSize * LinesHigh(settings.Subtitle, SubtitleSize)));
        }
        rows.Add(("CtaButton", ButtonHeight));
        var height = 2f * Padding + rows.Sum(r => r.Height) + Gap * (rows.Count - 1) + ButtonHeight * EndCard.PulseGrowth;

        var card = GameObject.CreateUI("Card", popup.Transform);
        var cardRect = card.RectTransform!;
        cardRect.SizeDelta = new Vector2(Width, height);
        Part(card, "Shadow", new Vector2(0f, -16f), cardRect.SizeDelta, Color.Black.WithAlpha(0.3f), 72f);
        Part(card, "Panel", Vector2.Zero, cardRect.SizeDelta, Color.White, 72f);

        var top = height * 0.5f - Padding;
        RectTransform? button = null;
        foreach (var (name, rowHeight) in rows)
        {
            var y = top - rowHeight * 0.5f;
            switch (name)
            {
                case "Icon":
                    Icon(card, y, settings.Icon is { } icon ? Path.GetFullPath(Path.Combine(folder, icon)) : null, kinds);
                    break;
                case "Title":
                    Label(card, "Title", settings.Title, y, TitleSize, Ink, new Vector2(Width - 2f * Padding, rowHeight), wrap: true);
                    break;
                case "Stars":
                    Stars(card, y, settings.Stars ?? 0);
                    break;
                case "Subtitle":
                    Label(card, "Subtitle", settings.Subtitle, y, SubtitleSize, Muted, new Vector2(Width - 2f * Padding, rowHeight), wrap: true);
                    break;
                default:
                    button = Button(card, y, settings.Button);
                    break;
            }
            top -= rowHeight + Gap;
        }
        return canvas.GameObject.AddComponent<EndCard>(e => e.SetUp(canvas, popup, dimmer, cardRect, button!, settings.Seconds));
    }

    /// <summary>
    /// The height in letter heights of a row for a text of one or two lines, guessed from its length in a bold
    /// sans-serif's average width (a guess too short is made good by the text coming down in size).
    /// </summary>
    private static float LinesHigh(string text, float size)
    {
        const float averageWidth = 0.62f;
        var lines = text.Length * averageWidth * size > Width - 2f * Padding ? 2 : 1;
        return 1.1f + (lines - 1) * 1.2f + 0.2f;
    }

    /// <summary>The stage's own picture when it has one, else a tile with three stacks of the stage's blocks.</summary>
    private static void Icon(GameObject card, float y, string? picture, IReadOnlyList<PieceKindSettings> kinds)
    {
        Part(card, "IconShadow", new Vector2(0f, y - 10f), new Vector2(IconSide), Color.Black.WithAlpha(0.22f), 68f);
        if (picture is not null)
        {
            var icon = GameObject.CreateUI("Icon", card.Transform);
            icon.RectTransform!.SizeDelta = new Vector2(IconSide);
            icon.RectTransform.AnchoredPosition = new Vector2(0f, y);
            icon.AddComponent<Image>(i => { i.Sprite = picture; i.RaycastTarget = false; i.CornerRadius = 68f; i.Shape = ImageShape.RoundedRectangle; });
            return;
        }
        Part(card, "Icon", new Vector2(0f, y), new Vector2(IconSide), Tile, 68f);
        const float block = 58f;
        const float step = 66f;
        // Three stacks, the middle one sorted: what the game is about, at a glance.
        int[][] stacks = [[0, 1, 0], [2, 2, 2], [1, 0, 1]];
        for (var column = 0; column < 3; column++)
        {
            var x = (column - 1) * (block + 30f);
            Part(card, $"IconTube{column + 1}", new Vector2(x, y - 8f), new Vector2(block + 16f, 3f * step + 22f), Color.White.WithAlpha(0.22f), 26f);
            for (var row = 0; row < 3; row++)
            {
                var kind = kinds.Count > 0 ? kinds[stacks[column][row] % kinds.Count].Color : Color.White;
                Part(card, $"IconBlock{column + 1}{row + 1}", new Vector2(x, y - 8f + (row - 1) * step), new Vector2(block), kind, 14f);
            }
        }
    }

    private static void Stars(GameObject card, float y, int filled)
    {
        for (var i = 0; i < 5; i++)
        {
            var star = Label(card, $"Star{i + 1}", "★", y, StarSize, i < filled ? Gold : EmptyStar, new Vector2(StarSize * 1.2f), wrap: false);
            star.RectTransform.AnchoredPosition = new Vector2((i - 2) * StarSize * 1.15f, y);
        }
    }

    private static RectTransform Button(GameObject card, float y, string label)
    {
        var go = GameObject.CreateUI("CtaButton", card.Transform);
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        rect.AnchoredPosition = new Vector2(0f, y);
        // The lip under the face makes it read as a key to press.
        Part(go, "Lip", new Vector2(0f, -12f), rect.SizeDelta, GoLip, ButtonHeight * 0.5f);
        Part(go, "Face", Vector2.Zero, rect.SizeDelta, Go, ButtonHeight * 0.5f);
        // The press target: the whole button, lip included.
        go.AddComponent<Image>(i => i.Color = Color.Clear);
        Label(go, "Label", label, 0f, 64f, Color.White, new Vector2(ButtonWidth - 80f, ButtonHeight * 0.8f), wrap: false);
        go.AddComponent<Button>();
        return rect;
    }

    private static Text Label(GameObject parent, string name, string content, float y, float size, Color color, Vector2 box, bool wrap)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        go.RectTransform!.SizeDelta = box;
        go.RectTransform.AnchoredPosition = new Vector2(0f, y);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = color;
        text.Wrap = wrap;
        text.ShrinkToFit = true;
        text.RaycastTarget = false;
        return text;
    }

    private static void Part(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform.AnchoredPosition = at;
        go.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = radius;
            i.Color = color;
            i.RaycastTarget = false;
        });
    }
}
