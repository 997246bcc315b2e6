using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene helpers: name searches under a parent, template copies, and the screens' lazy node caches.</summary>
public static class SceneNodes
{
    /// <summary>The first direct child of parent with that name, or null.</summary>
    public static GameObject? FindGameObjectByName(GameObject? parent, string name)
    {
        if (!parent.IsAlive()) return null;
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (string.Equals(child.name, name, StringComparison.Ordinal)) return child;
        }
        return null;
    }

    /// <summary>The first descendant of parent with that name (children compared before going deeper), or null.</summary>
    /// <remarks>The parent itself is never matched; parents are visited depth first in tree order.</remarks>
    public static GameObject? FindGameObjectByNameInAllChildren(GameObject? parent, string name)
    {
        if (!parent.IsAlive()) return null;
        var direct = FindGameObjectByName(parent, name);
        if (direct is not null) return direct;
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindGameObjectByNameInAllChildren(t.GetChild(i).gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A new copy of the template at a resource path, as a child of parent at the template's local placement;
    /// null (logged) when no template is registered there.</summary>
    public static GameObject? InstantiatePrefab(string path, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var template = Resources.Load(path);
        if (template is null)
        {
            Log.Warning($"KxUtils: no template at '{path}'");
            return null;
        }
        return Object.Instantiate(template, parent.transform, false);
    }

    /// <summary>A screen's node cache: the live cached node, else the node searched by name under the root (stored,
    /// possibly null).</summary>
    public static GameObject? Node(GameObject root, ref GameObject? cache, string name)
    {
        if (cache.IsAlive()) return cache;
        cache = FindGameObjectByNameInAllChildren(root, name);
        return cache;
    }

    /// <summary>A screen's transform cache over a node.</summary>
    public static Transform? NodeTransform(ref Transform? cache, GameObject? node)
    {
        if (cache.IsAlive()) return cache;
        cache = node.IsAlive() ? node.transform : null;
        return cache;
    }

    /// <summary>A screen's rectangle cache over a node.</summary>
    public static RectTransform? NodeRect(ref RectTransform? cache, GameObject? node)
    {
        if (cache.IsAlive()) return cache;
        cache = node.IsAlive() ? node.transform as RectTransform : null;
        return cache;
    }

    /// <summary>A screen's component cache over a node.</summary>
    public static T? NodeComponent<T>(ref T? cache, GameObject? node) where T : Component
    {
        if (cache.IsAlive()) return cache;
        cache = node.IsAlive() ? node.GetComponent<T>() : null;
        return cache;
    }
}
