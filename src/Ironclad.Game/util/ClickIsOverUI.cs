namespace Ironclad.Game;

/// <summary>Whether the first touch lies over an interface element.</summary>
public static class ClickIsOverUI
{
    private static readonly List<Graphic> results = new();

    /// <summary>True when a touch is on the screen and the interface has an element under it (a hovering mouse
    /// never counts).</summary>
    public static bool IsPointerOverUIObject()
    {
        results.Clear();
        if (Input.touchCount == 0) return false;
        var p = Input.mousePosition;
        EventSystem.RaycastAll(new Vector2(p.X, p.Y), results);
        return results.Count > 0;
    }
}
