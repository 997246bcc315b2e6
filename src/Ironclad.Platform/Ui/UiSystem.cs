using System.Numerics;

namespace Ironclad.Platform;

/// <summary>One engine's interface event system: hit testing in drawing order, presses, drags, releases and clicks.</summary>
/// <remarks>
/// Runs in the frame's pointer phase, after physics. The topmost graphic under the pointer that takes hits decides
/// the target; each kind of event goes to the nearest handler of its kind on that node or above it.
/// </remarks>
public sealed partial class UiSystem
{
    private readonly Engine engine;
    private readonly List<UiDrawItem> hitList = new(64);
    private readonly List<Canvas> canvasOrder = new(8);
    private readonly PointerEventData eventData = new();
    private IPointerDownHandler? downTarget;
    private IPointerUpHandler? upTarget;
    private IDragHandler? dragTarget;
    private IPointerClickHandler? clickTarget;
    private Selectable? pressedControl;
    private Vector2 lastPosition;
    private bool pressActive;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>Button clicks and toggle changes for this frame.</summary>
    internal void Dispatch()
    {
        var input = engine.Input;
        if (!input.MouseDown && !input.MouseUp && !pressActive) return;
        var pos = input.MousePosition;

        if (input.MouseDown)
        {
            var hit = TopHit(pos, out var cam);
            eventData.position = pos;
            eventData.pressPosition = pos;
            eventData.delta = Vector2.Zero;
            eventData.hitObject = hit?.gameObject;
            eventData.pressEventCamera = cam;
            downTarget = FindHandler<IPointerDownHandler>(hit);
            upTarget = FindHandler<IPointerUpHandler>(hit);
            dragTarget = FindHandler<IDragHandler>(hit);
            clickTarget = FindHandler<IPointerClickHandler>(hit);
            pressedControl = FindHandler<Selectable>(hit);
            eventData.pointerPress = (clickTarget as Component ?? downTarget as Component)?.gameObject;
            pressActive = hit is not null;
            lastPosition = pos;
            if (downTarget is not null) Call(downTarget, static (h, e) => h.OnPointerDown(e));
            if (upTarget is null && pressedControl is not null) upTarget = pressedControl;
        }

        if (!pressActive) return;

        if (pos != lastPosition && dragTarget is not null && Usable(dragTarget))
        {
            eventData.position = pos;
            eventData.delta = pos - lastPosition;
            Call(dragTarget, static (h, e) => h.OnDrag(e));
        }
        lastPosition = pos;

        if (input.MouseUp || !input.MouseHeld)
        {
            eventData.position = pos;
            var release = TopHit(pos, out _);
            eventData.hitObject = release?.gameObject;
            if (upTarget is not null && upTarget is Component c && c.IsAlive()) Call(upTarget, static (h, e) => h.OnPointerUp(e));
            var clickAt = FindHandler<IPointerClickHandler>(release);
            if (clickTarget is not null && ReferenceEquals(clickAt, clickTarget))
                Call(clickTarget, static (h, e) => h.OnPointerClick(e));
            downTarget = null;
            upTarget = null;
            dragTarget = null;
            clickTarget = null;
            pressedControl = null;
            eventData.pointerPress = null;
            pressActive = false;
        }
    }

    /// <summary>True when the pointer is over an interface element that takes pointer hits.</summary>
    public bool IsPointerOverElement() => TopHit(engine.Input.MousePosition, out _) is not null;

    /// <summary>Every graphic under a screen point that takes hits, topmost first, into a list (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        BuildDrawList(hitList);
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            var item = hitList[i];
            if (item.Graphic.raycastTarget && item.Hits(screenPoint)) results.Add(item.Graphic);
        }
    }

    /// <summary>The topmost graphic under a screen point that takes hits, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => TopHit(screenPoint, out _);

    private Graphic? TopHit(Vector2 p, out Camera? camera)
    {
        camera = null;
        BuildDrawList(hitList);
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            var item = hitList[i];
            if (!item.Graphic.raycastTarget || !item.Hits(p)) continue;
            camera = item.Graphic.canvas?.worldCamera;
            return item.Graphic;
        }
        return null;
    }

    /// <summary>Fills a list with this frame's graphics in drawing order (the last is drawn on top).</summary>
    /// <remarks>Root canvases go by sorting order, then by activation order; inside one, scene-tree order.</remarks>
    public void BuildDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        canvasOrder.Clear();
        foreach (var c in engine.Canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) canvasOrder.Add(c);
        // Insertion sort keeps equal orders in activation order and allocates nothing.
        for (int i = 1; i < canvasOrder.Count; i++)
        {
            var x = canvasOrder[i];
            int j = i - 1;
            while (j >= 0 && canvasOrder[j].sortingOrder > x.sortingOrder) { canvasOrder[j + 1] = canvasOrder[j]; j--; }
            canvasOrder[j + 1] = x;
        }
        foreach (var c in canvasOrder)
        {
            c.FitToScreen();
            Walk(c, c.transform, into, default, false, Vector2.Zero, 1f);
        }
    }

    private static void Walk(Canvas canvas, Transform node, List<UiDrawItem> into, Rect clip, bool clipped, Vector2 pressCentre, float pressScale)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        Outline? outline = null;
        Mask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when nested != canvas && !nested.enabled: return;
                case Outline o when o.enabled: outline = o; break;
                case Mask m when m.enabled: mask = m; break;
                case Selectable s when s.isPressed && s.enabled && node is RectTransform:
                    var r = Press(node.GetComponent<RectTransform>()!.GetScreenRect(), pressCentre, pressScale);
                    pressCentre = r.center;
                    pressScale *= s.pressedScale;
                    break;
            }
        }

        Rect own = default;
        bool hasRect = node is RectTransform;
        if (hasRect)
        {
            ((RectTransform)node).ScreenQuad(out var bounds, out var size, out var degrees);
            own = Press(bounds, pressCentre, pressScale);
            size *= pressScale;
            float scale = canvas.scaleFactor * pressScale * AverageScale(node);
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.enabled) continue;
                if (mask is not null && !mask.showMaskGraphic) continue;
                into.Add(new UiDrawItem(g, own, clip, clipped, outline) { Scale = scale, Size = size, Rotation = degrees });
            }
        }

        if (mask is not null && hasRect)
        {
            clip = clipped ? Rect.Intersect(clip, own) : own;
            clipped = true;
        }
        var children = node.children;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], into, clip, clipped, pressCentre, pressScale);
    }

    private static float AverageScale(Transform t)
    {
        var s = t.lossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
    }

    private static Rect Press(Rect r, Vector2 centre, float scale)
    {
        if (scale == 1f) return r;
        var lo = centre + (r.min - centre) * scale;
        return new Rect(lo, r.size * scale);
    }

    private static T? FindHandler<T>(Graphic? hit) where T : class
    {
        if (hit is null) return null;
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i] is Behaviour b && b.isActiveAndEnabled && !b.destroyed) return h;
        }
        return null;
    }

    private static bool Usable(object handler) => handler is Behaviour b && b.IsAlive() && b.isActiveAndEnabled;

    private void Call<T>(T handler, Action<T, PointerEventData> call) where T : class
    {
        if (handler is Behaviour b && !b.IsAlive()) return;
        try { call(handler, eventData); }
        catch (EngineFaultException) { throw; }
        catch (Exception ex) { engine.ReportException(ex, "interface event"); }
    }
}
