using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Conversions between screen points, world points and interface rectangles.</summary>
/// <remarks>
/// A null camera or an interface camera maps through the rectangle's canvas; another camera maps world points
/// with its own projection.
/// </remarks>
public static class RectTransformUtility
{
    /// <summary>A screen point in a rectangle's local coordinates; false when it cannot be projected.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var l = rect.InverseTransformPoint(world);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>A screen point on the plane of a rectangle, in world space; false when the plane is edge-on.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var normal = rect.TransformDirection(Vector3.UnitZ);
        var planePoint = rect.position;
        Vector3 origin, dir;
        if (camera is null || camera.isInterfaceCamera)
        {
            var canvas = Canvas.Of(rect);
            origin = Canvas.ScreenToWorld(canvas, screenPoint);
            dir = canvas is null ? Vector3.UnitZ : canvas.transform.forward;
        }
        else
        {
            var ray = camera.ScreenPointToRay(screenPoint);
            origin = ray.origin;
            dir = ray.direction;
        }
        float denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        worldPoint = origin + dir * t;
        return true;
    }

    /// <summary>True when a screen point lies inside a rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    /// <summary>A world point to screen pixels: through the canvas for a null or interface camera, else the camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null || camera.isInterfaceCamera)
        {
            Canvas? canvas = null;
            foreach (var c in Engine.Current.Canvases)
                if (c.isRootCanvas && (camera is null || c.worldCamera == camera)) { canvas = c; break; }
            return Canvas.WorldToScreen(canvas, worldPoint);
        }
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
