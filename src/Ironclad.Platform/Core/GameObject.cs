namespace Ironclad.Platform;

/// <summary>A node of the scene: a name, tag, layer, activation, one transform and an ordered list of components.</summary>
public sealed class GameObject : Object
{
    private string objectName;
    private bool activeSelfFlag = true;
    internal bool activeCached;
    internal readonly List<Component> components = new(4);
    internal BuildState buildState;
    internal Scene? scene;

    /// <summary>Makes an object at the root of the active scene (or of the template being built).</summary>
    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <summary>Makes an object whose transform is a <see cref="RectTransform"/> when <paramref name="rect"/> is set.</summary>
    public GameObject(string name, bool rect)
    {
        objectName = name;
        var engine = Engine.Current;
        transform = rect ? new RectTransform() : new Transform();
        transform.owner = this;
        components.Add(transform);
        engine.Templates.OnCreated(this);
        if (buildState == BuildState.Live) engine.Scenes.AddRoot(this);
        activeCached = ComputeActive();
    }

    /// <inheritdoc />
    public override string name { get => objectName; set => objectName = value ?? ""; }

    /// <summary>Free-form tag ("Untagged" by default).</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics and picking layer, 0 to 31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            if (layerValue == value) return;
            layerValue = value;
            foreach (var c in components) c.EngineLayerChanged();
            LayerChanged?.Invoke(this);
        }
    }
    private int layerValue;

    /// <summary>Raised when the layer changes (physics refreshes its filters).</summary>
    internal event Action<GameObject>? LayerChanged;

    /// <summary>The object's transform (a <see cref="RectTransform"/> for interface nodes).</summary>
    public Transform transform { get; }

    /// <summary>The template this object was built from, if any; copying the object rebuilds it from there.</summary>
    public Template? Template { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and under active parents, in a loaded scene.</summary>
    public bool activeInHierarchy => activeCached;

    /// <summary>The scene this object's root sits in, or null for templates and parts still being built.</summary>
    public Scene? Scene => transform.root.gameObject.scene;

    internal bool ComputeActive()
    {
        if (!activeSelfFlag || buildState != BuildState.Live || destroyed) return false;
        var parent = transform.parent;
        return parent is null ? scene is not null : parent.gameObject.activeCached;
    }

    /// <summary>Sets the object's own active flag; behaviours below hear of the change at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        activeSelfFlag = value;
        Engine.Current.Lifecycle.Refresh(this);
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Adds a component; it wakes at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (c.owner is not null) throw new InvalidOperationException("component already attached");
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        c.owner = this;
        components.Add(c);
        Engine.Current.Lifecycle.Attached(c);
    }

    /// <summary>First component of a kind on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>True and the component, when one of the kind is here.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components of a kind on this object, appended to a list.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    /// <summary>All components of a kind on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of a kind here or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeCached && buildState == BuildState.Live) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of a kind here and below, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>All components of a kind here and below, appended to a list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeCached && buildState == BuildState.Live) return;
        GetComponents(into);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>First component of a kind here or above.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name (or by a "root/child" path) in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.Find(name);

    /// <summary>Finds the first active object with a tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    internal void SetDestroyedFlag() => destroyed = true;
}

/// <summary>Whether an object is live in a scene, being built from a template, or a template's inert original.</summary>
internal enum BuildState : byte
{
    Live,
    Building,
    Asset,
}
