namespace Ironclad.Game;

/// <summary>A pool of copies of one template object, reused first in, first out; copies live under the template's
/// parent.</summary>
public sealed class GameObjectCache
{
    /// <summary>Copies handed out, in the order they were handed out.</summary>
    public readonly List<GameObject> list = new();
    /// <summary>Copies handed back, oldest first.</summary>
    public readonly Queue<GameObject> cacheList = new();
    /// <summary>The template object, kept inactive.</summary>
    public GameObject? temp { get; private set; }
    /// <summary>True when the template carries a <see cref="GameObjectRecycle"/>.</summary>
    public bool SelfRecycle { get; private set; }

    /// <summary>An empty pool without a template.</summary>
    public GameObjectCache() { }

    /// <summary>An empty pool over a template.</summary>
    public GameObjectCache(GameObject template) => SetTemp(template);

    /// <summary>Sets the template and deactivates it; copies made earlier are not touched.</summary>
    public void SetTemp(GameObject template)
    {
        temp = template;
        template.SetActive(false);
        SelfRecycle = template.GetComponent<GameObjectRecycle>() is not null;
    }

    /// <summary>Hands out a copy: the oldest free one, else a new one standing where the template stands; null
    /// without a usable template.</summary>
    public GameObject? Create(bool SelfActive)
    {
        if (!temp.IsAlive()) return null;
        // Copies destroyed from outside the pool are dropped from both collections here.
        list.RemoveAll(static g => !g.IsAlive());
        GameObject? go = null;
        while (go is null && cacheList.Count > 0)
        {
            var next = cacheList.Dequeue();
            if (next.IsAlive()) go = next;
        }
        if (go is null)
        {
            if (temp.Template is null)
            {
                Log.Warning($"GameObjectCache: '{temp.name}' was not built from a template and cannot be copied");
                return null;
            }
            go = Object.Instantiate(temp, temp.transform.parent, true);
            if (SelfRecycle) go.GetComponent<GameObjectRecycle>()?.SetCache(this);
        }
        if (SelfActive) go.SetActive(true);
        list.Add(go);
        return go;
    }

    /// <summary>Makes free copies until the pool holds <paramref name="total"/> (handed out and free together), so a
    /// busy moment later takes copies instead of making them.</summary>
    public void Prewarm(int total)
    {
        if (!temp.IsAlive() || temp.Template is null) return;
        list.RemoveAll(static g => !g.IsAlive());
        // Both collections can come to hold every copy; grown now, a busy moment later does not grow them.
        list.EnsureCapacity(total);
        cacheList.EnsureCapacity(total);
        while (list.Count + cacheList.Count < total)
        {
            // The template is inactive, so the copy is too, until it is handed out.
            var go = Object.Instantiate(temp, temp.transform.parent, true);
            if (SelfRecycle) go.GetComponent<GameObjectRecycle>()?.SetCache(this);
            foreach (var effect in go.GetComponentsInChildren<ParticleSystem>(true)) effect.Reserve();
            Physics.Prepare(go);
            cacheList.Enqueue(go);
        }
    }

    /// <summary>Takes a copy back: under the template's parent, inactive, at the back of the queue.</summary>
    public void Recycle(GameObject go)
    {
        if (!go.IsAlive())
        {
            list.Remove(go);
            return;
        }
        if (cacheList.Contains(go)) return;
        var parent = Home();
        if (go.transform.parent != parent) go.transform.SetParent(parent, true);
        go.SetActive(false);
        list.Remove(go);
        cacheList.Enqueue(go);
    }

    /// <summary>Takes every live copy back, keeping the order they were handed out in.</summary>
    public void RecycleAll()
    {
        var parent = Home();
        foreach (var go in list)
        {
            if (!go.IsAlive() || cacheList.Contains(go)) continue;
            cacheList.Enqueue(go);
            if (go.transform.parent != parent) go.transform.SetParent(parent, true);
            go.SetActive(false);
        }
        list.Clear();
    }

    /// <summary>Destroys every copy, live and free; the template stays, so the pool can be used again.</summary>
    public void Clear()
    {
        foreach (var go in list) Object.Destroy(go);
        list.Clear();
        foreach (var go in cacheList) Object.Destroy(go);
        cacheList.Clear();
    }

    private Transform? Home()
    {
        var parent = temp?.transform.parent;
        return parent is not null && parent.IsAlive() ? parent : null;
    }
}
