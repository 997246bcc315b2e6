namespace Ironclad.Platform;

/// <summary>A list of listeners that take a value, called in the order added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    public void AddListener(Action<T> listener) { listeners.Add(listener); dirty = true; }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) dirty = true; }

    public void RemoveAllListeners() { listeners.Clear(); dirty = true; }

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Calls every listener with a value; one that throws is reported and the rest still run.</summary>
    public void Invoke(T value)
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (EngineFaultException) { throw; }
            catch (Exception ex) { Engine.Current.ReportException(ex, "interface listener"); }
        }
    }
}
