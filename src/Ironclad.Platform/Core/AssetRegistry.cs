namespace Ironclad.Platform;

/// <summary>Non-object resources (clips, meshes, materials) made on first use by registered factories.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    /// <summary>Registers a factory under a path; it runs once, on the first load.</summary>
    public void Register<T>(string path, Func<T> make) where T : class
    {
        factories[path] = make;
        loaded.Remove(path);
    }

    /// <summary>The resource under a path, when it exists and is of the kind asked; otherwise null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (loaded.TryGetValue(path, out var o)) return o as T;
        if (!factories.TryGetValue(path, out var make)) return null;
        o = make();
        loaded[path] = o;
        return o as T;
    }

    /// <summary>True when something is registered under the path.</summary>
    public bool Has(string path) => factories.ContainsKey(path);
}
