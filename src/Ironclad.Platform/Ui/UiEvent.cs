namespace Ironclad.Platform;

/// <summary>A list of listeners called in the order added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public void AddListener(Action listener) { listeners.Add(listener); dirty = true; }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) dirty = true; }

    public void RemoveAllListeners() { listeners.Clear(); dirty = true; }

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Calls every listener; one that throws is reported and the rest still run.</summary>
    public void Invoke()
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (EngineFaultException) { throw; }
            catch (Exception ex) { Engine.Current.ReportException(ex, "interface listener"); }
        }
    }
}
