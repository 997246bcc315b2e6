namespace Ironclad.Platform;

/// <summary>A piece of data or behaviour attached to one game object.</summary>
public abstract class Component : Object
{
    internal GameObject? owner;
    internal bool engineActive;

    /// <summary>The object this component sits on.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform transform => gameObject.transform;

    /// <inheritdoc />
    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>First component of a kind on the same object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>First component of a kind on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of a kind on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>All components of a kind on the object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called by the engine when the owner becomes active in the hierarchy (before behaviours hear of it).</summary>
    internal virtual void EngineActivated() { }

    /// <summary>Called by the engine when the owner stops being active in the hierarchy.</summary>
    internal virtual void EngineDeactivated() { }

    /// <summary>Called once when the component is destroyed.</summary>
    internal virtual void EngineDestroyed() { }

    /// <summary>Called after the owner's transform was re-parented.</summary>
    internal virtual void EngineParentChanged() { }

    /// <summary>Called after the owner's layer changed.</summary>
    internal virtual void EngineLayerChanged() { }
}
