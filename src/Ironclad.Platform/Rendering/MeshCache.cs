namespace Ironclad.Platform;

/// <summary>Generated meshes by key, shared by every engine in the process (meshes are immutable).</summary>
public static class MeshCache
{
    private static readonly Dictionary<MeshKey, Mesh> meshes = new();

    /// <summary>The mesh cached under a key, built by <paramref name="build"/> the first time.</summary>
    public static Mesh GetOrAdd(string key, Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(key);
        return GetOrAdd(new MeshKey(key, default, default), build, static (_, b) => b());
    }

    /// <summary>The mesh cached under a structured key, built the first time.</summary>
    internal static Mesh GetOrAdd<TState>(in MeshKey key, TState state, Func<MeshKey, TState, Mesh> build)
    {
        lock (meshes)
        {
            if (meshes.TryGetValue(key, out var found)) return found;
        }
        var made = build(key, state);
        lock (meshes)
        {
            if (meshes.TryGetValue(key, out var raced)) return raced;
            meshes.Add(key, made);
            return made;
        }
    }

    /// <summary>Number of cached meshes.</summary>
    public static int Count
    {
        get { lock (meshes) return meshes.Count; }
    }
}
