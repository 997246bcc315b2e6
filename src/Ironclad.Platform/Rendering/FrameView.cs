using System.Numerics;

namespace Ironclad.Platform;

/// <summary>What a frame would draw, worked out headless from the lists the window backend draws from: cameras in
/// drawing order, each camera's meshes after its layer mask and view volume, the effects pass's sprites, labels and
/// particles, then the interface draw list after activation, masks, canvases and sorting.</summary>
/// <remarks>Elements come in drawing order within each pass (3D by camera, then the interface, last on top). It
/// allocates freely: it is for tests and tools, not for the frame loop.</remarks>
public sealed class FrameView
{
    private readonly List<DrawnElement> elements = new();

    private FrameView(Engine engine)
    {
        Width = engine.ScreenWidth;
        Height = engine.ScreenHeight;
    }

    /// <summary>Viewport width in pixels.</summary>
    public int Width { get; }
    /// <summary>Viewport height in pixels.</summary>
    public int Height { get; }

    /// <summary>Everything drawn, 3D first (camera by camera), then the interface.</summary>
    public IReadOnlyList<DrawnElement> Elements => elements;

    /// <summary>The interface elements, bottom first.</summary>
    public IEnumerable<DrawnElement> Interface => elements.Where(e => e.Kind == DrawnKind.Interface);

    /// <summary>Elements whose object has this path or lies under it.</summary>
    public IEnumerable<DrawnElement> Under(string path) =>
        elements.Where(e => e.Path == path || e.Path.StartsWith(path + "/", StringComparison.Ordinal));

    /// <summary>Elements whose object's name (the last part of the path) is this.</summary>
    public IEnumerable<DrawnElement> Named(string name) =>
        elements.Where(e => e.Path == name || e.Path.EndsWith("/" + name, StringComparison.Ordinal));

    /// <summary>The interface texts showing exactly this string.</summary>
    public IEnumerable<DrawnElement> Showing(string text) => elements.Where(e => e.Text == text);

    /// <summary>The smallest rectangle holding every element under a path, or null when none is drawn.</summary>
    public Rect? BoundsOf(string path)
    {
        Rect? all = null;
        foreach (var e in Under(path)) all = all is { } a ? Union(a, e.ScreenRect) : e.ScreenRect;
        return all;
    }

    /// <summary>Whether a rectangle lies wholly inside the viewport (half a pixel of rounding allowed).</summary>
    public bool Inside(Rect r) => Inside(r, Width, Height);

    internal static bool Inside(Rect r, int width, int height) =>
        r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f;

    /// <summary>One line per element, for a failing assertion's message.</summary>
    public override string ToString() => string.Join("\n", elements);

    internal static FrameView Capture(Engine engine)
    {
        var view = new FrameView(engine);
        var cameras = new List<Camera>();
        engine.CamerasInDrawOrder(cameras);
        foreach (var cam in cameras)
            if (!cam.isInterfaceCamera) view.AddScene(engine, cam);
        view.AddInterface(engine);
        return view;
    }

    private void AddScene(Engine engine, Camera cam)
    {
        var frustum = Frustum.Of(cam);
        var list = engine.RendererList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || !r.IsDrawnBy(cam.cullingMask, frustum, out _, out _)) continue;
            var m = r.mesh!;
            Add(DrawnKind.Mesh, r, ProjectBox(cam, r.transform.localToWorldMatrix, m.boundsMin, m.boundsMax), null, cam);
        }
        var ct = cam.transform;
        foreach (var s in engine.SpriteRenderers)
        {
            if (!s.isActiveAndEnabled || s.color.a <= 0f) continue;
            var t = s.transform;
            var scale = t.lossyScale;
            var halfX = (s.faceCamera ? ct.right : t.right) * (s.size.X * scale.X * 0.5f);
            var halfY = (s.faceCamera ? ct.up : t.up) * (s.size.Y * scale.Y * 0.5f);
            Add(DrawnKind.Effect, s, ProjectQuad(cam, t.position - halfX - halfY, halfX * 2f, halfY * 2f), null, cam);
        }
        foreach (var label in engine.TextMeshes)
        {
            if (!label.isActiveAndEnabled || string.IsNullOrEmpty(label.text)) continue;
            Add(DrawnKind.Effect, label, LabelRect(engine.FontMetrics, cam, label), label.text, cam);
        }
        foreach (var p in engine.ParticleSystems)
        {
            if (!p.isActiveAndEnabled || p.particleCount == 0 || Canvas.Of(p.transform) is not null) continue;
            Rect? all = null;
            for (int i = 0; i < p.particleCount; i++)
            {
                p.GetParticle(i, out var pos, out var size, out var colour);
                if (colour.a <= 0f || size <= 0f) continue;
                var r = ProjectAround(cam, pos, size * 0.5f);
                all = all is { } a ? Union(a, r) : r;
            }
            if (all is { } rect) Add(DrawnKind.Particles, p, rect, null, cam);
        }
    }

    private void AddInterface(Engine engine)
    {
        var items = new List<UiDrawItem>();
        engine.Ui.BuildDrawList(items);
        foreach (var item in items)
        {
            if (!item.IsVisible) continue;
            if (item.Graphic is Text text) Add(DrawnKind.Interface, text, TextRect(engine.FontMetrics, item, text), text.text, null);
            else Add(DrawnKind.Interface, item.Graphic, item.VisibleRect, null, null);
        }
        // Canvas particles draw over the interface (the result screen's confetti).
        foreach (var p in engine.ParticleSystems)
        {
            if (!p.isActiveAndEnabled || p.particleCount == 0) continue;
            var canvas = Canvas.Of(p.transform);
            if (canvas is null || !canvas.isActiveAndEnabled) continue;
            Rect? all = null;
            for (int i = 0; i < p.particleCount; i++)
            {
                p.GetParticle(i, out var pos, out var size, out var colour);
                if (colour.a <= 0f || size <= 0f) continue;
                var at = Canvas.WorldToScreen(canvas, pos);
                float half = size * 0.5f * canvas.scaleFactor;
                var r = new Rect(at.X - half, at.Y - half, half * 2f, half * 2f);
                all = all is { } a ? Union(a, r) : r;
            }
            if (all is { } rect) Add(DrawnKind.Particles, p, rect, null, null);
        }
    }

    // The letters' block, laid out in its rectangle as the interface pass lays it (lines measured, placed by the
    // alignment), so a string too long for its box shows as reaching out of it; inside the masks' clip.
    private static Rect TextRect(IFontMetrics font, in UiDrawItem item, Text text)
    {
        var block = TextLayout.Measure(font, text.text, text.fontSize * item.Scale, text.lineSpacing);
        float widest = block.X, blockH = block.Y;
        var box = item.ScreenRect;
        var f = TextAnchors.Fraction(text.alignment);
        float top = box.yMax - (box.height - blockH) * (1f - f.Y);
        var r = new Rect(box.x + (box.width - widest) * f.X, top - blockH, widest, blockH);
        return item.Clipped ? Rect.Intersect(r, item.Clip) : r;
    }

    private void Add(DrawnKind kind, Component source, Rect rect, string? text, Camera? cam) =>
        elements.Add(new DrawnElement(kind, PathOf(source.transform), rect, text, source, cam));

    /// <summary>An object's path from its scene root, names joined by "/".</summary>
    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var n = t; n is not null; n = n.parent) parts.Add(n.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static Rect ProjectBox(Camera cam, Matrix4x4 toWorld, Vector3 lo, Vector3 hi)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var s = ToScreen(cam, Vector3.Transform(corner, toWorld));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.MinMax(min, max);
    }

    // The label's block laid out as the effects pass lays it: measured at 96 font pixels, scaled to its size.
    private static Rect LabelRect(IFontMetrics font, Camera cam, TextMesh label)
    {
        const float px = 96f;
        var block = TextLayout.Measure(font, label.text, px);
        float w = block.X, h = block.Y;
        var t = label.transform;
        float k = label.characterSize * t.lossyScale.Y / px;
        var right = label.faceCamera ? cam.transform.right : t.right;
        var up = label.faceCamera ? cam.transform.up : t.up;
        var f = TextAnchors.Fraction(label.anchor);
        var bottomLeft = t.position - right * (w * f.X * k) + up * (h * (1f - f.Y) * k) - up * (h * k);
        return ProjectQuad(cam, bottomLeft, right * (w * k), up * (h * k));
    }

    private static Rect ProjectQuad(Camera cam, Vector3 corner, Vector3 across, Vector3 upwards)
    {
        var a = ToScreen(cam, corner);
        var b = ToScreen(cam, corner + across);
        var c = ToScreen(cam, corner + upwards);
        var d = ToScreen(cam, corner + across + upwards);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    // A sphere's screen square: its centre's screen point, grown by the radius at that distance.
    private static Rect ProjectAround(Camera cam, Vector3 world, float radius)
    {
        var centre = ToScreen(cam, world);
        var edge = ToScreen(cam, world + cam.transform.up * radius);
        float r = MathF.Max(Vector2.Distance(centre, edge), 0.5f);
        return new Rect(centre.X - r, centre.Y - r, r * 2f, r * 2f);
    }

    // A point behind the near plane is projected as if on it, so a box that crosses the camera stays bounded.
    private static Vector2 ToScreen(Camera cam, Vector3 world)
    {
        var local = Vector3.Transform(world - cam.transform.position, Quaternion.Inverse(cam.transform.rotation));
        if (local.Z < cam.nearClipPlane)
            world = cam.transform.position + Vector3.Transform(local with { Z = cam.nearClipPlane }, cam.transform.rotation);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));
}
