namespace Ironclad.Game;

/// <summary>Small builders the interface screens share: a placed node, its rectangle, an image, a label.</summary>
internal static class ScreenParts
{
    /// <summary>A rectangle node under a parent, anchored at one point.</summary>
    public static GameObject Node(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent.transform, false);
        Rect(go).Place(anchor, anchor, pivot, pos, size);
        return go;
    }

    /// <summary>The node's rectangle.</summary>
    public static RectTransform Rect(GameObject go) => (RectTransform)go.transform;

    /// <summary>An image of a sprite and colour; it takes presses only when asked.</summary>
    public static Image Img(GameObject go, Sprite sprite, Color colour, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = colour;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A text label.</summary>
    public static Text Label(GameObject go, string text, float size, Color colour, TextAnchor align)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.alignment = align;
        return t;
    }
}
