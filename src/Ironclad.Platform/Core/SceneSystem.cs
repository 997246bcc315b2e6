namespace Ironclad.Platform;

/// <summary>The loaded scenes: the active one and the one that survives loads.</summary>
public sealed class SceneSystem
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;

    internal SceneSystem(Engine engine)
    {
        this.engine = engine;
        Active = new Scene("");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Registers a scene's builder under its path; the builder makes the scene's root objects.</summary>
    public void Register(string path, Action build) => builders[path] = build;

    /// <summary>True when a builder is registered under the path.</summary>
    public bool Has(string path) => builders.ContainsKey(path);

    /// <summary>Asks for a scene to replace the active one.</summary>
    /// <remarks>Takes effect at the end of the frame, after deferred destroys.</remarks>
    public void Load(string path)
    {
        if (!builders.ContainsKey(path))
        {
            engine.Log.Error($"scene '{path}' is not registered");
            return;
        }
        pendingLoad = path;
    }

    /// <summary>Loads a scene at once (used to open the first scene before the first frame).</summary>
    public void LoadNow(string path)
    {
        pendingLoad = null;
        if (!builders.TryGetValue(path, out var build))
        {
            engine.Log.Error($"scene '{path}' is not registered");
            return;
        }
        foreach (var root in Active.roots.ToArray()) engine.Lifecycle.DestroyNow(root);
        Active.roots.Clear();
        Active = new Scene(path);
        engine.Templates.BuildScene(build);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is null) return;
        var path = pendingLoad;
        LoadNow(path);
    }

    internal void AddRoot(GameObject go)
    {
        if (go.scene is not null) return;
        go.scene = Active;
        Active.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    internal void MoveToPersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.scene == Persistent || root.scene is null) return;
        root.scene.roots.Remove(root);
        root.scene = Persistent;
        Persistent.roots.Add(root);
    }

    /// <summary>Finds an active object by name, or by a "root/child" path, in the loaded scenes.</summary>
    public GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var scene in Scenes())
        {
            foreach (var root in scene.roots)
            {
                if (!root.activeInHierarchy) continue;
                if (slash >= 0)
                {
                    if (root.name != name[..slash]) continue;
                    var t = root.transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    continue;
                }
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Finds the first active object with a tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
            {
                var found = FindTagIn(root, tag);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Objects in the loaded scenes, inactive ones included (walks the trees: for diagnostics, not per frame).</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var scene in Scenes())
                foreach (var root in scene.roots) n += CountTree(root);
            return n;
        }
    }

    private static int CountTree(GameObject go)
    {
        int n = 1;
        foreach (var c in go.transform.children) n += CountTree(c.gameObject);
        return n;
    }

    /// <summary>Every active object in the loaded scenes, depth first.</summary>
    public void CollectActive(List<GameObject> into)
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
                Collect(root, into);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        if (!go.activeInHierarchy) return;
        into.Add(go);
        foreach (var c in go.transform.children) Collect(c.gameObject, into);
    }

    // One array refilled for each walk: finds run in the frame (the result screen finds its canvas), so no iterator.
    private readonly Scene[] loadedScenes = new Scene[2];

    private Scene[] Scenes()
    {
        loadedScenes[0] = Active;
        loadedScenes[1] = Persistent;
        return loadedScenes;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindTagIn(c.gameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }
}
