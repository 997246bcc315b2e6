namespace Ironclad.Game;

/// <summary>Whether the first touch lies over an interface element.</summary>
public static class ClickIsOverUI
{
    // One scratch list per thread: engines on other threads (parallel tests) ask at the same time.
    [ThreadStatic] private static List<Graphic>? results;

    /// <summary>True when a touch is on the screen and the interface has an element under it (a hovering mouse
    /// never counts).</summary>
    public static bool IsPointerOverUIObject()
    {
        var results = ClickIsOverUI.results ??= new();
        results.Clear();
        if (Input.touchCount == 0) return false;
        var p = Input.mousePosition;
        EventSystem.RaycastAll(new Vector2(p.X, p.Y), results);
        return results.Count > 0;
    }
}
