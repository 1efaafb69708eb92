using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Conversions between screen points and user-interface rectangles. <c>camera</c> is the camera the
/// rectangle's canvas is seen through (<see cref="Canvas.EventCamera"/>): null for an overlay canvas, whose
/// world space is screen pixels. A screen point stands for the line of sight through it, which meets a
/// rectangle's plane unless it runs along it. The rectangle's canvas is brought up to date first.
/// </summary>
public static class RectTransformUtility
{
    private const float ParallelEpsilon = 1e-6f;

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is null
            ? new Ray(new Vector3(screenPoint, 0f), Vector3.UnitZ)
            : camera.ScreenPointToRay(new Vector3(screenPoint, 0f));

    /// <summary>Where the line of sight through the screen point meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas.RootOf(rect)?.Refresh();
        return MeetPlane(rect, screenPoint, camera, out worldPoint);
    }

    /// <summary>The screen point in the rectangle's local space, where <see cref="RectTransform.Rect"/> is given.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas.RootOf(rect)?.Refresh();
        return ToLocal(rect, screenPoint, camera, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas.RootOf(rect)?.Refresh();
        return Contains(rect, screenPoint, camera);
    }

    /// <summary>The containment test without the refresh, for callers that brought the canvas up to date already.</summary>
    internal static bool Contains(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ToLocal(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    private static bool ToLocal(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!MeetPlane(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    private static bool MeetPlane(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        var ray = ScreenPointToRay(camera, screenPoint);
        var normal = rect.Forward;
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < ParallelEpsilon)
        {
            worldPoint = default;
            return false;
        }
        var t = Vector3.Dot(rect.Position - ray.Origin, normal) / facing;
        worldPoint = ray.GetPoint(t);
        return true;
    }
}
