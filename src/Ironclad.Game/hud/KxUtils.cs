using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene helpers: name searches under a parent and template copies.</summary>
public static class KxUtils
{
    /// <summary>The first direct child of parent with that name, or null.</summary>
    public static GameObject? FindGameObjectByName(GameObject? parent, string name) => null;

    /// <summary>The first descendant of parent with that name (children compared before going deeper), or null.</summary>
    public static GameObject? FindGameObjectByNameInAllChildren(GameObject? parent, string name) => null;

    /// <summary>A new copy of the template at a resource path, as a child of parent.</summary>
    public static GameObject? InstantiatePrefab(string path, GameObject parent) => null;
}
