using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Builds objects from templates with the life cycle held back until the whole tree exists.</summary>
/// <remarks>
/// While a builder runs, new objects are not live: no Awake, no OnEnable. When the outermost build ends the tree is
/// placed, made live and activated in tree order, so a behaviour's Awake sees the fields its builder set.
/// </remarks>
public sealed class TemplateSystem
{
    private readonly Engine engine;
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private int depth;
    private BuildState mode;
    private readonly List<GameObject> created = new();

    internal TemplateSystem(Engine engine) => this.engine = engine;

    /// <summary>Registers (or replaces) a template builder under a resource path.</summary>
    public Template Register(string path, Func<GameObject> build)
    {
        var t = new Template(path, build);
        templates[path] = t;
        return t;
    }

    /// <summary>The template under a path, or null.</summary>
    public Template? Get(string path) => templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>Every registered path.</summary>
    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>The inert original of a template (built once, never live), or null when none is registered.</summary>
    public GameObject? LoadAsset(string path)
    {
        if (!templates.TryGetValue(path, out var t)) return null;
        if (t.Asset is null || t.Asset.destroyed)
        {
            // Loaded while a scene or another template is being built, the original must stay out of that build.
            var (outerMode, outerDepth) = (mode, depth);
            depth = 0;
            try { t.Asset = Run(t, BuildState.Asset); }
            finally { (mode, depth) = (outerMode, outerDepth); }
        }
        return t.Asset;
    }

    /// <summary>Builds a live copy of a template at its own placement at the scene root.</summary>
    public GameObject Instantiate(Template t, Transform? parent = null)
    {
        var root = Run(t, BuildState.Building);
        if (parent is not null) root.transform.SetParent(parent, false);
        Finish();
        return root;
    }

    internal GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays,
        Vector3? position, Quaternion? rotation)
    {
        var t = original.Template ?? throw new InvalidOperationException(
            $"'{original.name}' was not built from a template and cannot be copied");
        var root = Run(t, BuildState.Building);
        var src = original.transform;
        var dst = root.transform;
        dst.localScale = src.localScale;
        if (parent is not null) dst.SetParent(parent, false);
        if (position.HasValue)
        {
            dst.position = position.Value;
            dst.rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent is null || worldPositionStays)
        {
            dst.position = src.position;
            dst.rotation = src.rotation;
        }
        else
        {
            dst.localPosition = src.localPosition;
            dst.localRotation = src.localRotation;
        }
        if (dst is RectTransform rd && src is RectTransform rs) CopyRect(rs, rd);
        root.SetActive(original.activeSelf);
        Finish();
        return root;
    }

    private static void CopyRect(RectTransform from, RectTransform to)
    {
        to.anchorMin = from.anchorMin;
        to.anchorMax = from.anchorMax;
        to.pivot = from.pivot;
        to.anchoredPosition = from.anchoredPosition;
        to.sizeDelta = from.sizeDelta;
    }

    internal void BuildScene(Action build)
    {
        Begin(BuildState.Building);
        try { build(); }
        catch (Exception ex) { engine.ReportException(ex, "scene builder"); }
        finally { depth--; }
        Finish();
    }

    internal void OnCreated(GameObject go)
    {
        if (depth == 0) { go.buildState = BuildState.Live; return; }
        go.buildState = mode;
        if (mode == BuildState.Building) created.Add(go);
    }

    private void Begin(BuildState m)
    {
        if (depth == 0) mode = m;
        depth++;
    }

    private GameObject Run(Template t, BuildState m)
    {
        Begin(m);
        GameObject root;
        try { root = t.Build(); }
        finally { depth--; }
        root.Template = t;
        return root;
    }

    private void Finish()
    {
        if (depth > 0 || created.Count == 0) return;
        var batch = created.ToArray();
        created.Clear();
        foreach (var go in batch)
        {
            go.buildState = BuildState.Live;
            if (go.transform.parent is null && !go.destroyed) engine.Scenes.AddRoot(go);
        }
        foreach (var go in batch)
            if (!go.destroyed) engine.Lifecycle.Refresh(go);
    }
}
