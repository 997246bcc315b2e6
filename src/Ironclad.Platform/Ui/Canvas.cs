using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The root of an interface tree, drawn over the scene through the interface camera.</summary>
/// <remarks>
/// Canvas units equal viewport pixels at the reference resolution (1080 × 1920). A root canvas is sized to the
/// screen and its origin sits at the screen's centre; nested canvases draw inline with their parent.
/// </remarks>
public sealed class Canvas : Behaviour
{
    private Camera? camera;
    private int inverseVersion = -1;
    private Matrix4x4 worldToCanvas = Matrix4x4.Identity;

    /// <summary>How the canvas reaches the screen.</summary>
    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpaceCamera;

    /// <summary>Higher orders draw on top and take pointer hits first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The design resolution the layout is made for.</summary>
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales with the screen's width, 1 with its height.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The interface camera; setting an interface camera lines it up with the canvas.</summary>
    public Camera? worldCamera
    {
        get => camera;
        set
        {
            camera = value;
            if (value is not null && value.isInterfaceCamera) AlignCamera(value);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var e = Engine.Current;
            float sx = e.ScreenWidth / referenceResolution.X, sy = e.ScreenHeight / referenceResolution.Y;
            return matchWidthOrHeight <= 0f ? sx : matchWidthOrHeight >= 1f ? sy : Mathf.LerpUnclamped(sx, sy, matchWidthOrHeight);
        }
    }

    /// <summary>True when no canvas above this one draws it.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The root canvas of this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } up) c = up;
            return c;
        }
    }

    internal override void EngineActivated()
    {
        Engine.Current.Canvases.Add(this);
        FitToScreen();
    }

    internal override void EngineDeactivated() => Engine.Current.Canvases.Remove(this);

    /// <summary>Sizes a root canvas to the screen in canvas units.</summary>
    public void FitToScreen()
    {
        if (transform is not RectTransform rt || !isRootCanvas) return;
        var e = Engine.Current;
        var size = new Vector2(e.ScreenWidth, e.ScreenHeight) / scaleFactor;
        if (rt.sizeDelta == size && rt.pivot == new Vector2(0.5f)) return;
        rt.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), rt.anchoredPosition, size);
    }

    /// <summary>Puts an interface camera where its own projection matches this canvas's screen mapping.</summary>
    public void AlignCamera(Camera cam)
    {
        var e = Engine.Current;
        cam.orthographic = true;
        cam.orthographicSize = e.ScreenHeight * 0.5f / scaleFactor;
        cam.transform.rotation = transform.rotation;
        cam.transform.position = transform.position - transform.forward * 100f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 1000f;
    }

    /// <summary>The root canvas above a node, or null.</summary>
    public static Canvas? Of(Transform node)
    {
        Canvas? found = null;
        for (var t = node; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Canvas cv && !cv.destroyed) { found = cv; break; }
        return found;
    }

    /// <summary>A world point of an interface node to screen pixels through its canvas (null: canvas at the origin).</summary>
    public static Vector2 WorldToScreen(Canvas? canvas, Vector3 world)
    {
        var e = Engine.Current;
        var half = new Vector2(e.ScreenWidth, e.ScreenHeight) * 0.5f;
        if (canvas is null) return new Vector2(world.X, world.Y) + half;
        var local = Vector3.Transform(world, canvas.WorldToCanvas());
        return new Vector2(local.X, local.Y) * canvas.scaleFactor + half;
    }

    /// <summary>A screen point to a world point on the canvas plane (null: canvas at the origin).</summary>
    public static Vector3 ScreenToWorld(Canvas? canvas, Vector2 screen)
    {
        var e = Engine.Current;
        var half = new Vector2(e.ScreenWidth, e.ScreenHeight) * 0.5f;
        if (canvas is null) return new Vector3(screen - half, 0f);
        var local = (screen - half) / canvas.scaleFactor;
        return canvas.transform.TransformPoint(new Vector3(local, 0f));
    }

    private Matrix4x4 WorldToCanvas()
    {
        var t = transform;
        if (t.Version != inverseVersion)
        {
            Matrix4x4.Invert(t.localToWorldMatrix, out worldToCanvas);
            inverseVersion = t.Version;
        }
        return worldToCanvas;
    }
}
