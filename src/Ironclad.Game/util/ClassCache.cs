namespace Ironclad.Game;

/// <summary>A pool of components that hide and destroy themselves, reused first in, first out.</summary>
public sealed class ClassCache<T> where T : Component, ClassCacheTMethod
{
    /// <summary>Components handed out.</summary>
    public readonly List<T> list = new();
    /// <summary>Components handed back, oldest first.</summary>
    public readonly Queue<T> cacheList = new();

    /// <summary>A component from the queue, else from a new copy of the template; null when the copy lacks one.</summary>
    public T? Create(GameObject template)
    {
        T? t = null;
        while (t is null && cacheList.Count > 0)
        {
            var next = cacheList.Dequeue();
            if (next.IsAlive()) t = next;
        }
        if (t is null)
        {
            if (!template.IsAlive() || template.Template is null)
            {
                Log.Warning($"ClassCache<{typeof(T).Name}>: no usable template");
                return null;
            }
            var copy = Object.Instantiate(template);
            t = copy.GetComponent<T>();
            if (t is null)
            {
                Log.Warning($"ClassCache: '{template.name}' has no {typeof(T).Name}");
                Object.Destroy(copy);
                return null;
            }
        }
        list.Add(t);
        return t;
    }

    /// <summary>Hides a component and queues it for reuse; one handed back twice is queued once.</summary>
    public void Recycle(T t)
    {
        // Queued twice, one component would later be handed to two owners at once.
        if (cacheList.Contains(t)) return;
        t.Hide();
        list.Remove(t);
        cacheList.Enqueue(t);
    }

    /// <summary>Destroys every component, handed out and queued.</summary>
    public void Clear()
    {
        foreach (var t in list)
            if (t.IsAlive()) t.Destroy();
        list.Clear();
        foreach (var t in cacheList)
            if (t.IsAlive()) t.Destroy();
        cacheList.Clear();
    }
}
