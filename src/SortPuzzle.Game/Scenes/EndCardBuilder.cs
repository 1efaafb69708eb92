using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds the end card as an app store shows an app: the icon, the name, the rating's stars, a line about
/// it and a large call-to-action button on a white card over a dimmer, in units of a 1080 × 1920 screen;
/// stacked under the icon (<c>Card</c>) and, for landscape screens, beside it (<c>WideCard</c>). The button
/// of the one showing is the object <c>CtaButton</c> under <c>EndCard/EndCardPopup</c>.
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
        var icon = settings.Icon is { } name ? Path.GetFullPath(Path.Combine(folder, name)) : null;
        var upright = Upright(popup, settings, icon, kinds);
        var wide = Wide(popup, settings, icon, kinds);
        return canvas.GameObject.AddComponent<EndCard>(e => e.SetUp(canvas, popup, dimmer, upright, wide, settings.Seconds));
    }

    /// <summary>Portrait and squarish screens: everything stacked, the icon on top.</summary>
    private static EndCard.Layout Upright(GameObject popup, EndCardSettings settings, string? icon, IReadOnlyList<PieceKindSettings> kinds)
    {
        var column = Width - 2f * Padding;
        var rows = Rows(settings, column);
        rows.Insert(0, ("Icon", IconSide));
        var height = 2f * Padding + StackHeight(rows) + ButtonHeight * EndCard.PulseGrowth;
        var card = Panel(popup, "Card", new Vector2(Width, height));
        var button = Stack(card, rows, 0f, height * 0.5f - Padding, column, settings, icon, kinds);
        return new EndCard.Layout(card.RectTransform!, button);
    }

    /// <summary>Landscape screens: the icon on the left, the words and the button stacked beside it.</summary>
    private static EndCard.Layout Wide(GameObject popup, EndCardSettings settings, string? icon, IReadOnlyList<PieceKindSettings> kinds)
    {
        const float width = 1560f;
        const float side = 380f;
        const float between = 80f;
        var column = width - 2f * Padding - side - between;
        var rows = Rows(settings, column);
        var stack = StackHeight(rows);
        var height = 2f * Padding + MathF.Max(side, stack) + ButtonHeight * EndCard.PulseGrowth;
        var card = Panel(popup, "WideCard", new Vector2(width, height));
        Icon(card, new Vector2(-width * 0.5f + Padding + side * 0.5f, 0f), side, icon, kinds);
        var button = Stack(card, rows, width * 0.5f - Padding - column * 0.5f, stack * 0.5f, column, settings, icon, kinds);
        card.SetActive(false);
        return new EndCard.Layout(card.RectTransform!, button);
    }

    /// <summary>The rows under the icon; a card without stars or a line under its name closes up.</summary>
    private static List<(string Name, float Height)> Rows(EndCardSettings settings, float column)
    {
        var rows = new List<(string Name, float Height)> { ("Title", TitleSize * LinesHigh(settings.Title, TitleSize, column)) };
        if (settings.Stars is not null)
        {
            rows.Add(("Stars", StarSize * 1.2f));
        }
        if (settings.Subtitle.Length > 0)
        {
            rows.Add(("Subtitle", SubtitleSize * LinesHigh(settings.Subtitle, SubtitleSize, column)));
        }
        rows.Add(("CtaButton", ButtonHeight));
        return rows;
    }

    private static float StackHeight(List<(string Name, float Height)> rows) => rows.Sum(r => r.Height) + Gap * (rows.Count - 1);

    /// <summary>A white card with its shadow.</summary>
    private static GameObject Panel(GameObject popup, string name, Vector2 size)
    {
        var card = GameObject.CreateUI(name, popup.Transform);
        card.RectTransform!.SizeDelta = size;
        Part(card, "Shadow", new Vector2(0f, -16f), size, Color.Black.WithAlpha(0.3f), 72f);
        Part(card, "Panel", Vector2.Zero, size, Color.White, 72f);
        return card;
    }

    /// <summary>Lays the rows out down from <paramref name="top"/>, centred on <paramref name="x"/>; returns the button.</summary>
    private static RectTransform Stack(GameObject card, List<(string Name, float Height)> rows, float x, float top, float column,
        EndCardSettings settings, string? icon, IReadOnlyList<PieceKindSettings> kinds)
    {
        RectTransform? button = null;
        foreach (var (name, rowHeight) in rows)
        {
            var at = new Vector2(x, top - rowHeight * 0.5f);
            switch (name)
            {
                case "Icon":
                    Icon(card, at, IconSide, icon, kinds);
                    break;
                case "Title":
                    Label(card, "Title", settings.Title, at, TitleSize, Ink, new Vector2(column, rowHeight), wrap: true);
                    break;
                case "Stars":
                    Stars(card, at, settings.Stars ?? 0);
                    break;
                case "Subtitle":
                    Label(card, "Subtitle", settings.Subtitle, at, SubtitleSize, Muted, new Vector2(column, rowHeight), wrap: true);
                    break;
                default:
                    button = Button(card, at, settings.Button);
                    break;
            }
            top -= rowHeight + Gap;
        }
        return button!;
    }

    /// <summary>
    /// The height in letter heights of a row for a text of one or two lines, guessed from its length in a bold
    /// sans-serif's average width (a guess too short is made good by the text coming down in size).
    /// </summary>
    private static float LinesHigh(string text, float size, float column)
    {
        const float averageWidth = 0.62f;
        var lines = text.Length * averageWidth * size > column ? 2 : 1;
        return 1.1f + (lines - 1) * 1.2f + 0.2f;
    }

    /// <summary>The stage's own picture when it has one, else a tile with three stacks of the stage's blocks.</summary>
    private static void Icon(GameObject card, Vector2 at, float side, string? picture, IReadOnlyList<PieceKindSettings> kinds)
    {
        var k = side / IconSide;
        Part(card, "IconShadow", at - new Vector2(0f, 10f * k), new Vector2(side), Color.Black.WithAlpha(0.22f), 68f * k);
        if (picture is not null)
        {
            var icon = GameObject.CreateUI("Icon", card.Transform);
            icon.RectTransform!.SizeDelta = new Vector2(side);
            icon.RectTransform.AnchoredPosition = at;
            icon.AddComponent<Image>(i => { i.Sprite = picture; i.RaycastTarget = false; i.CornerRadius = 68f * k; i.Shape = ImageShape.RoundedRectangle; });
            return;
        }
        Part(card, "Icon", at, new Vector2(side), Tile, 68f * k);
        var block = 58f * k;
        var step = 66f * k;
        // Three stacks, the middle one sorted: what the game is about, at a glance.
        int[][] stacks = [[0, 1, 0], [2, 2, 2], [1, 0, 1]];
        for (var column = 0; column < 3; column++)
        {
            var x = at.X + (column - 1) * (block + 30f * k);
            var y = at.Y - 8f * k;
            Part(card, $"IconTube{column + 1}", new Vector2(x, y), new Vector2(block + 16f * k, 3f * step + 22f * k), Color.White.WithAlpha(0.22f), 26f * k);
            for (var row = 0; row < 3; row++)
            {
                var kind = kinds.Count > 0 ? kinds[stacks[column][row] % kinds.Count].Color : Color.White;
                Part(card, $"IconBlock{column + 1}{row + 1}", new Vector2(x, y + (row - 1) * step), new Vector2(block), kind, 14f * k);
            }
        }
    }

    private static void Stars(GameObject card, Vector2 at, int filled)
    {
        for (var i = 0; i < 5; i++)
        {
            Label(card, $"Star{i + 1}", "★", at + new Vector2((i - 2) * StarSize * 1.15f, 0f), StarSize, i < filled ? Gold : EmptyStar, new Vector2(StarSize * 1.2f), wrap: false);
        }
    }

    private static RectTransform Button(GameObject card, Vector2 at, string label)
    {
        var go = GameObject.CreateUI("CtaButton", card.Transform);
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        rect.AnchoredPosition = at;
        // The lip under the face makes it read as a key to press.
        Part(go, "Lip", new Vector2(0f, -12f), rect.SizeDelta, GoLip, ButtonHeight * 0.5f);
        Part(go, "Face", Vector2.Zero, rect.SizeDelta, Go, ButtonHeight * 0.5f);
        // The press target: the whole button, lip included.
        go.AddComponent<Image>(i => i.Color = Color.Clear);
        Label(go, "Label", label, Vector2.Zero, 64f, Color.White, new Vector2(ButtonWidth - 80f, ButtonHeight * 0.8f), wrap: false);
        go.AddComponent<Button>();
        return rect;
    }

    private static Text Label(GameObject parent, string name, string content, Vector2 at, float size, Color color, Vector2 box, bool wrap)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        go.RectTransform!.SizeDelta = box;
        go.RectTransform.AnchoredPosition = at;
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
