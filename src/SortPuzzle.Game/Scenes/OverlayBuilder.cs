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

    /// <summary>The cursor lives on the manager's own object, which survives scene loads with it.</summary>
    public static void BuildCursor(CursorSettings settings)
    {
        var canvas = Canvas("QVCreativeManager", sortingOrder: 100);
        var touchPoint = GameObject.CreateUI("TouchPoint", canvas.Transform);
        // Centred anchors: the manager places it at the pointer's point local to the canvas, whose pivot is its centre.
        var rect = touchPoint.RectTransform!;
        rect.SizeDelta = new Vector2(settings.Size);
        var hand = Marker(touchPoint, "Hand", settings.Size, Color.White);
        var green = Marker(touchPoint, "GreenPencil", settings.Size * 0.6f, Color.FromHex("#5BE37D"));
        var yellow = Marker(touchPoint, "YellowPencil", settings.Size * 0.6f, Color.FromHex("#FFD54A"));
        touchPoint.SetActive(false);
        canvas.GameObject.AddComponent<QVCreativeManager>(m => m.Setup(canvas, rect, settings.TouchUI, hand, green, yellow));
        canvas.GameObject.AddComponent<QVRecordingValidator>();
    }

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A soft translucent disc with a bright dot: where the finger is, readable on any background.</summary>
    private static GameObject Marker(GameObject parent, string name, float size, Color color)
    {
        var marker = GameObject.CreateUI(name, parent.Transform);
        marker.RectTransform!.StretchToParent();
        marker.SetActive(false);
        Disc(marker, "Glow", size * 1.3f, color.WithAlpha(0.10f));
        Disc(marker, "Disc", size, color.WithAlpha(0.30f));
        Disc(marker, "Dot", size * 0.28f, color.WithAlpha(0.95f));
        return marker;
    }

    private static void Disc(GameObject parent, string name, float size, Color color)
    {
        var disc = GameObject.CreateUI(name, parent.Transform);
        disc.RectTransform!.SizeDelta = new Vector2(size);
        var image = disc.AddComponent<Image>();
        image.Shape = ImageShape.Ellipse;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
