namespace Ironclad.Game;

/// <summary>Between the pointer, the world and an interface rectangle's local coordinates.</summary>
public static class ScreenSpace
{
    /// <summary>The pointer in <paramref name="parent"/>'s local coordinates, seen through the interface camera, as
    /// (x, y, 0); zero when it cannot be projected.</summary>
    public static Vector3 PointerToLocal(Camera? ui, RectTransform parent)
    {
        var screen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, ui, out var local)
            ? new Vector3(local, 0f)
            : Vector3.Zero;
    }

    /// <summary>A world point seen by the main camera, in <paramref name="parent"/>'s local coordinates through the
    /// interface camera; zero when it cannot be projected.</summary>
    public static Vector2 WorldToLocal(Camera? ui, RectTransform parent, Vector3 pos)
    {
        var main = Camera.main;
        if (main is null) return Vector2.Zero;
        var screen = RectTransformUtility.WorldToScreenPoint(main, pos);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, ui, out var local) ? local : Vector2.Zero;
    }

    /// <summary>Rebuilds the layout of a rectangle at once.</summary>
    public static void RefreshLayout(RectTransform rectTransform) => LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);

    /// <summary>Where <paramref name="target"/>, seen by the main camera, lands on the plane of
    /// <paramref name="rectTransform"/>; zero when it misses the plane.</summary>
    public static Vector3 ScreenOfTargetToWorld(Transform target, RectTransform rectTransform) =>
        ScreenOfTargetToWorld(Camera.main, target, rectTransform);

    /// <summary>Where <paramref name="target"/>, seen through <paramref name="ui"/>, lands on the plane of
    /// <paramref name="rectTransform"/> through the main camera; zero when it misses the plane.</summary>
    public static Vector3 ScreenOfTargetToWorld(Camera? ui, Transform target, RectTransform rectTransform)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(ui, target.position);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(rectTransform, screen, Camera.main, out var world)
            ? world
            : Vector3.Zero;
    }
}
