using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>The scene's user interface: a screen-covering input area over the stage, and the recording cursor.</summary>
internal static class OverlayBuilder
{
    private static readonly Vector2 ReferenceResolution = new(540f, 960f);

    public static InputArea BuildInputArea(Camera camera)
    {
        var canvas = Canvas("Canvas", sortingOrder: 0);
        var area = GameObject.CreateUI("InputArea", canvas.Transform);
        area.RectTransform!.StretchToParent();
        // Transparent, yet it catches presses: the stage behind it is reached by a ray from the camera.
        area.AddComponent<Image>().Color = Color.Clear;
        return area.AddComponent<InputArea>(a => a.Camera = camera);
    }

    /// <summary>Canvas units of the overlay: a 1080 × 1920 portrait screen.</summary>
    public static readonly Vector2 OverlayResolution = new(1080f, 1920f);

    // Where each picture touches, as a share of its size from the top left (see tools/cursor-art.cs).
    internal static readonly Vector2 HandTip = new(100f / 256f, 14f / 336f);
    internal const float HandAspect = 256f / 336f;
    internal const string HandSprite = "creative/cursor/hand.png";
    private static readonly Vector2 PencilTip = new(22f / 256f, 234f / 256f);

    /// <summary>
    /// The cursor lives on the manager's own object, which survives scene loads with it. The overlay canvas
    /// carries the fitting components: it matches the width of portrait screens and the height of wider ones,
    /// and a safe-area frame holds whatever overlay interface stays clear of notches and bars.
    /// </summary>
    public static void BuildCursor(CursorSettings settings)
    {
        var canvas = AdCanvas("QVCreativeManager", sortingOrder: 100);
        var safeArea = GameObject.CreateUI("SafeArea", canvas.Transform);
        safeArea.AddComponent<Shared.UI.Resolution.SafeAreaPadding>();
        var bounds = GameObject.CreateUI("SafeAreaBounds", safeArea.Transform);
        bounds.RectTransform!.StretchToParent();
        bounds.AddComponent<SafeAreaBounds>();

        // Centred anchors: the manager places it at the pointer's point local to the canvas, whose pivot is its centre.
        var touchPoint = GameObject.CreateUI("TouchPoint", canvas.Transform);
        var rect = touchPoint.RectTransform!;
        rect.SizeDelta = new Vector2(settings.Size);
        touchPoint.SetActive(false);

        var ring = GameObject.CreateUI("PressRing", canvas.Transform);
        ring.AddComponent<Image>(i => { i.Sprite = "creative/cursor/ring.png"; i.Color = Color.White.WithAlpha(0f); i.RaycastTarget = false; i.Shape = ImageShape.Ellipse; });
        var visual = GameObject.CreateUI("Cursor", canvas.Transform);
        visual.RectTransform!.SizeDelta = Vector2.Zero;
        var hand = Picture(visual, "Hand", HandSprite, new Vector2(settings.Size * HandAspect, settings.Size), HandTip);
        // A pencil lies across its square, so it needs a larger one than the upright hand to read as large.
        var pencil = new Vector2(settings.Size * 1.25f);
        var green = Picture(visual, "GreenPencil", "creative/cursor/pencil-green.png", pencil, PencilTip);
        var yellow = Picture(visual, "YellowPencil", "creative/cursor/pencil-yellow.png", pencil, PencilTip);
        // Without a picture there is no cursor to show a press either.
        var pressRing = settings.TouchUI == QVCreativeManager.TouchUI.None ? null : ring.RectTransform;
        visual.AddComponent<TouchCursor>(c => c.SetUp(canvas, rect, visual.RectTransform!, pressRing,
            settings.FadeDuration, settings.PressScale, ringSize: settings.Size * 0.8f, settings.GlideLead));
        canvas.GameObject.AddComponent<QVCreativeManager>(m => m.Setup(canvas, rect, settings.TouchUI, hand, green, yellow));
        canvas.GameObject.AddComponent<QVRecordingValidator>();
    }

    public static Canvas Canvas(string name, int sortingOrder) => Canvas(name, sortingOrder, ReferenceResolution, 0.5f);

    /// <summary>A canvas in units of a 1080 × 1920 screen that matches the width of portrait screens and the height of wider ones.</summary>
    public static Canvas AdCanvas(string name, int sortingOrder)
    {
        var canvas = Canvas(name, sortingOrder, OverlayResolution, matchWidthOrHeight: 0f);
        canvas.GameObject.AddComponent<Shared.UI.Resolution.WideScreenResize>();
        canvas.GameObject.AddComponent<global::WideScreenResize>();
        return canvas;
    }

    private static Canvas Canvas(string name, int sortingOrder, Vector2 reference, float matchWidthOrHeight)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = reference;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>A cursor picture placed so that its tip (a share of its size from the top left) lies on its parent's origin.</summary>
    internal static GameObject Picture(GameObject parent, string name, string sprite, Vector2 size, Vector2 tip)
    {
        var picture = GameObject.CreateUI(name, parent.Transform);
        var rect = picture.RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(size.X * (0.5f - tip.X), -size.Y * (0.5f - tip.Y));
        var image = picture.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Color.White;
        image.RaycastTarget = false;
        picture.SetActive(false);
        return picture;
    }
}
