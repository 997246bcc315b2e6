namespace Ironclad.Platform;

public sealed partial class Engine
{
    private readonly List<Renderer> renderers = new();

    /// <summary>Renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    internal List<Renderer> RendererList => renderers;

    /// <summary>Lights on active objects.</summary>
    public List<Light> Lights { get; } = new();

    /// <summary>The scene-wide look (ambient, fog, blob shadows).</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Enabled cameras in drawing order (by depth; equal depths in activation order), into a list.</summary>
    public void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            int i = into.Count;
            into.Add(c);
            // Insertion sort keeps equal depths in activation order and allocates nothing.
            while (i > 0 && into[i - 1].depth > c.depth)
            {
                into[i] = into[i - 1];
                i--;
            }
            into[i] = c;
        }
    }

    /// <summary>What this frame would draw, worked out without drawing: for tests and tools.</summary>
    public FrameView DescribeFrame() => FrameView.Capture(this);

    internal void AddRenderer(Renderer r)
    {
        if (r.drawSlot >= 0) return;
        r.drawSlot = renderers.Count;
        renderers.Add(r);
    }

    // Swap-remove keeps deactivation constant-time for pooled crowds.
    internal void RemoveRenderer(Renderer r)
    {
        int i = r.drawSlot;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.drawSlot = i;
        renderers.RemoveAt(last);
        r.drawSlot = -1;
    }
}
