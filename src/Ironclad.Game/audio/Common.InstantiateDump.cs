using Ironclad.Platform;

namespace Ironclad.Game;

// Building screens from templates with localised texts.
public static partial class Common
{
    /// <summary>A copy of a template under a parent, its "@"-named texts localised; null when the path has no template.</summary>
    public static GameObject? InstantiateDump(string path, GameObject parent)
    {
        var copy = KxUtils.InstantiatePrefab(path, parent);
        if (copy is null) return null;
        foreach (var text in copy.GetComponentsInChildren<Text>(true))
        {
            var key = text.gameObject.name;
            if (!key.StartsWith('@')) continue;
            var s = GetString(key);
            // A missing row keeps the template's own text rather than blanking the label.
            if (string.IsNullOrEmpty(s)) Log.Warning($"Common: no string for '{key}' in '{path}'");
            else text.text = s;
        }
        return copy;
    }
}
