using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>Conversions between world points, screen points and points in a UI rectangle.</summary>
public static class PointConverterUtil
{
    private const float CameraPlaneDistance = 10f;

    /// <summary>A world point as a local point of the canvas's rectangle; an overlay canvas takes x and y as they are.</summary>
    public static Vector2 WorldToRectPoint(Vector3 position, Camera? worldCamera, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            return new Vector2(position.X, position.Y);
        }
        var screen = RectTransformUtility.WorldToScreenPoint(worldCamera, position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, canvas.EventCamera, out var local);
        return local;
    }

    /// <summary>The world point under <paramref name="rect"/>'s position on its own plane, as the canvas's camera sees it.</summary>
    public static Vector3 RectToWorldPoint(Canvas canvas, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(rect);
        var camera = canvas.EventCamera;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, rect.Position);
        RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screen, camera, out var world);
        return world;
    }

    /// <summary>The point of <paramref name="worldCamera"/>'s view, 10 units in front of it, that lies where <paramref name="rect"/> shows on screen.</summary>
    public static Vector3 RectToWorldPointOnCamera(Canvas canvas, RectTransform rect, Camera worldCamera)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(worldCamera);
        var screen = RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, rect.Position);
        var viewport = worldCamera.ScreenToViewportPoint(new Vector3(screen, 0f));
        return worldCamera.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, CameraPlaneDistance));
    }
}
