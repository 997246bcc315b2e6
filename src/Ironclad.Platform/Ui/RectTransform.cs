using System.Numerics;

namespace Ironclad.Platform;

/// <summary>An interface node's rectangle: anchors, pivot, anchored position and size in canvas units.</summary>
/// <remarks>
/// The local position stays the stored truth (tweens and game code move it directly); the anchored position is
/// derived from it and the parent's rectangle. When a rectangle changes size, its children keep their anchored
/// positions, as a layout would place them.
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100, 100);
    // The anchored position last set, and the local position it produced: while the local position is unchanged the
    // anchored one is the truth, so re-parenting without keeping the world place keeps it, as layouts expect.
    private Vector2 storedAnchored;
    private Vector3 syncedLocal;
    private bool synced;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { var a = anchoredPosition; var old = rect; anchorMinValue = value; Reapply(a, old); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { var a = anchoredPosition; var old = rect; anchorMaxValue = value; Reapply(a, old); }
    }

    /// <summary>Pivot, as a fraction of this rectangle.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { var a = anchoredPosition; var old = rect; pivotValue = value; Reapply(a, old); }
    }

    /// <summary>Size beyond what the anchors span.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { var a = anchoredPosition; var old = rect; sizeDeltaValue = value; Reapply(a, old); }
    }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = localPosition;
            if (synced && lp == syncedLocal) return storedAnchored;
            return new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect());
        }
        set => SetAnchored(value, AnchorReference(ParentRect()));
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect => RectWithin(ParentRect());

    /// <summary>Sets anchors, pivot, size and position at once (builders use this).</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var old = rect;
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        pivotValue = pivot;
        sizeDeltaValue = sizeDelta;
        Reapply(anchoredPosition, old);
    }

    /// <summary>Stretches over the whole parent with an inset in canvas units.</summary>
    public void Stretch(float inset = 0f) =>
        Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * inset));

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect().size;
        var span = (anchorMaxValue - anchorMinValue) * parent;
        var d = sizeDeltaValue;
        if (axis == 0) d.X = size - span.X;
        else d.Y = size - span.Y;
        sizeDelta = d;
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The four corners in world space, into an array of at least four.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The bounding rectangle in screen pixels (origin bottom left), through the node's canvas.</summary>
    public Rect GetScreenRect()
    {
        ScreenQuad(out var aabb, out _, out _);
        return aabb;
    }

    /// <summary>Where the rectangle lands on screen: its bounding box, its own size and its turn in degrees (counter-clockwise).</summary>
    public void ScreenQuad(out Rect bounds, out Vector2 size, out float degrees)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var canvas = Canvas.Of(this);
        Span<Vector2> s = stackalloc Vector2[4];
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            s[i] = Canvas.WorldToScreen(canvas, c[i]);
            lo = Vector2.Min(lo, s[i]);
            hi = Vector2.Max(hi, s[i]);
        }
        bounds = new Rect(lo, hi - lo);
        var across = s[3] - s[0];
        size = new Vector2(across.Length(), (s[1] - s[0]).Length());
        degrees = across.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(across.Y, across.X) * MathEx.Rad2Deg;
    }

    internal override void EngineParentChanged()
    {
        base.EngineParentChanged();
        if (synced && localPosition == syncedLocal) SetAnchored(storedAnchored, AnchorReference(ParentRect()));
    }

    private void SetAnchored(Vector2 anchored, Vector2 reference)
    {
        var r = reference + anchored;
        localPosition = new Vector3(r.X, r.Y, localPosition.Z);
        storedAnchored = anchored;
        syncedLocal = localPosition;
        synced = true;
    }

    internal Rect ParentRect()
    {
        if (parent is RectTransform p) return p.rect;
        return new Rect(0, 0, 0, 0);
    }

    internal Rect RectWithin(Rect parentRect)
    {
        var size = parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        return new Rect(-pivotValue * size, size);
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.position + parentRect.size * Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);

    private void Reapply(Vector2 anchored, Rect oldRect)
    {
        anchoredPosition = anchored;
        ChildrenFollow(oldRect);
    }

    private void ChildrenFollow(Rect oldRect)
    {
        var now = rect;
        if (now == oldRect) return;
        for (int i = 0; i < childCount; i++)
        {
            if (GetChild(i) is not RectTransform c) continue;
            var lp = c.localPosition;
            var anchored = c.synced && lp == c.syncedLocal ? c.storedAnchored : new Vector2(lp.X, lp.Y) - c.AnchorReference(oldRect);
            var childOld = c.RectWithin(oldRect);
            c.SetAnchored(anchored, c.AnchorReference(now));
            c.ChildrenFollow(childOld);
        }
    }
}
