namespace Ironclad.Platform;

/// <summary>A loaded scene: a path and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string path) => this.path = path;

    /// <summary>The path the scene was loaded by.</summary>
    public string path { get; }

    /// <summary>The scene's root objects, in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;
}
