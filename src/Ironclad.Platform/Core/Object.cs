using System.Diagnostics.CodeAnalysis;

namespace Ironclad.Platform;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class Object
{
    private static int nextId;

    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>Unique per process; never reused.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public abstract string name { get; set; }

    /// <summary>Marks the object for destruction.</summary>
    /// <remarks>Takes effect at the end of the frame (children too); a positive delay counts game seconds first.</remarks>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Engine.Current.Destroy(obj, delay);
    }

    /// <summary>Builds a fresh copy of an object made from a template, placed where the original is.</summary>
    public static GameObject Instantiate(GameObject original) =>
        Engine.Current.Templates.Instantiate(original, null, true, null, null);

    /// <summary>Builds a fresh copy under a parent: at the original's local placement, or at its world placement.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Engine.Current.Templates.Instantiate(original, parent, worldPositionStays, null, null);

    /// <summary>Builds a fresh copy at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Templates.Instantiate(original, parent, true, position, rotation);

    /// <summary>Copies the object the component sits on and returns the same kind of component on the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = Instantiate(original.gameObject, parent, worldPositionStays);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"copy of '{original.name}' has no {typeof(T).Name}");
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is not null) Engine.Current.Scenes.MoveToPersistent(go);
    }

    /// <inheritdoc />
    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Null-tolerant liveness test, used instead of comparing with null.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Object? obj) => obj is not null && !obj.destroyed;
}
