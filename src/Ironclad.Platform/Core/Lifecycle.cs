/*
 * Turns changes in an object's active state into component hooks and keeps the lists that the
 * frame loop runs. Attached and Refresh lead to Activate or Deactivate, which use Enable and
 * Disable to move behaviours in and out of the fixed, update and late lists. Enable also queues
 * behaviours for RunStarts, which the engine calls before the fixed steps and again before Update.
 * DestroyNow goes through Deactivate before teardown, so OnDisable comes before OnDestroy.
 */
namespace Ironclad.Platform;

/// <summary>Runs the activation, enable and destroy rules of components.</summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    /// <summary>
    /// A hook may call SetActive and re-enter Refresh, so each nested call takes its own list
    /// instead of changing the one being enumerated.
    /// </summary>
    private readonly Stack<List<GameObject>> listPool = new();

    public Lifecycle(Engine engine) => this.engine = engine;

    public readonly UpdateList FixedList = new(UpdateList.Kind.Fixed);
    public readonly UpdateList UpdateList = new(UpdateList.Kind.Update);
    public readonly UpdateList LateList = new(UpdateList.Kind.Late);
    public readonly List<Behaviour> PendingStart = new();

    /// <summary>A component was just added to an object.</summary>
    public void Attached(Component c)
    {
        var go = c.owner!;
        if (!go.activeInHierarchy) return;
        Activate(c);
    }

    /// <summary>Recomputes activation below an object and runs the hooks of every node whose state changed.</summary>
    public void Refresh(GameObject go)
    {
        var changed = listPool.Count > 0 ? listPool.Pop() : new List<GameObject>();
        // Flags are updated for the whole subtree before the first hook runs, so hooks never see a
        // half-updated tree.
        Collect(go, changed);
        foreach (var node in changed)
        {
            if (node.destroyed) continue;
            var comps = node.components;
            // Indexed because a hook may add components, which would break a foreach. The active
            // state is read again for each component, since an earlier hook may have flipped it.
            for (int i = 0; i < comps.Count; i++)
            {
                if (node.activeInHierarchy) Activate(comps[i]);
                else Deactivate(comps[i]);
            }
        }
        changed.Clear();
        listPool.Push(changed);
    }

    private static void Collect(GameObject go, List<GameObject> changed)
    {
        // Parents must come before children, because ComputeActive reads the parent's cached flag.
        var now = go.ComputeActive();
        if (now != go.activeCached)
        {
            go.activeCached = now;
            changed.Add(go);
        }
        foreach (var child in go.transform.children) Collect(child.gameObject, changed);
    }

    private void Activate(Component c)
    {
        if (c.destroyed || c.owner is null || !c.owner.activeInHierarchy) return;
        if (!c.engineActive)
        {
            c.engineActive = true;
            Guard(c, "activate", static x => x.EngineActivated());
        }
        if (c is not Behaviour b) return;
        if (!b.awoken && b.Stage == LifeStage.Created)
        {
            b.Stage = LifeStage.Awake;
            b.awoken = true;
            Guard(b, "Awake", static x => ((Behaviour)x).CallAwake());
        }
        // Awake may have disabled, deactivated or destroyed the behaviour, so its state is checked
        // again here.
        if (b.enabled && b.owner is not null && b.owner.activeInHierarchy && b.Stage < LifeStage.Destroying) Enable(b);
    }

    private void Deactivate(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
            engine.Routines.StopAll(b);
        }
        if (c.engineActive)
        {
            c.engineActive = false;
            Guard(c, "deactivate", static x => x.EngineDeactivated());
        }
    }

    /// <summary>Puts an enabled behaviour on an active object into the frame.</summary>
    public void Enable(Behaviour b)
    {
        if (b.isEnabledInLoop) return;
        b.isEnabledInLoop = true;
        var steps = FrameStepsOf.For(b.GetType());
        if ((steps & FrameSteps.Fixed) != 0) FixedList.Add(b);
        if ((steps & FrameSteps.Update) != 0) UpdateList.Add(b);
        if ((steps & FrameSteps.Late) != 0) LateList.Add(b);
        // The startQueued flag keeps one entry per behaviour, even if it is disabled and enabled
        // again before Start.
        if (b.Stage < LifeStage.Started && !b.startQueued)
        {
            b.startQueued = true;
            PendingStart.Add(b);
        }
        Guard(b, "OnEnable", static x => ((Behaviour)x).CallOnEnable());
    }

    /// <summary>Takes a behaviour out of the frame.</summary>
    public void Disable(Behaviour b)
    {
        if (!b.isEnabledInLoop) return;
        b.isEnabledInLoop = false;
        FixedList.Remove(b);
        UpdateList.Remove(b);
        LateList.Remove(b);
        Guard(b, "OnDisable", static x => ((Behaviour)x).CallOnDisable());
    }

    /// <summary>Runs Start for every enabled behaviour that has not started.</summary>
    public void RunStarts()
    {
        if (PendingStart.Count == 0) return;
        // Starts can enable more behaviours; those join the list and run in this same pass.
        for (int i = 0; i < PendingStart.Count; i++)
        {
            var b = PendingStart[i];
            if (b.destroyed || b.Stage >= LifeStage.Started) { b.startQueued = false; continue; }
            // A behaviour disabled while waiting leaves the queue; clearing the flag lets a later
            // Enable queue it again.
            if (!b.isEnabledInLoop) { b.startQueued = false; continue; }
            b.startQueued = false;
            // Set before the call, so a Start that turns its behaviour off and on does not queue
            // it twice.
            b.Stage = LifeStage.Started;
            Guard(b, "Start", static x => ((Behaviour)x).CallStart());
        }
        PendingStart.Clear();
    }

    /// <summary>Destroys an object tree or a component now (end of frame).</summary>
    public void DestroyNow(Object obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go, detach: true);
                break;
            case Transform:
                engine.Log.Warning("a transform cannot be destroyed on its own; destroy its object");
                break;
            case Component c:
                DestroyComponent(c);
                c.owner?.components.Remove(c);
                break;
        }
    }

    private void DestroyTree(GameObject go, bool detach)
    {
        if (detach)
        {
            var parent = go.transform.parent;
            if (parent is null) engine.Scenes.RemoveRoot(go);
            else parent.children.Remove(go.transform);
        }
        // Children first see their deactivation, then everyone is torn down top-down.
        go.activeCached = false;
        for (int i = 0; i < go.components.Count; i++) Deactivate(go.components[i]);
        // The copy lets hooks change the child list during the loop. Each child is torn down
        // completely before this object's own components, so OnDestroy runs on children before
        // their parent.
        foreach (var child in go.transform.children.ToArray()) DestroyTree(child.gameObject, detach: false);
        for (int i = 0; i < go.components.Count; i++) DestroyComponent(go.components[i]);
        go.SetDestroyedFlag();
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c);
        if (c is Behaviour b)
        {
            var wasAwake = b.awoken;
            b.Stage = LifeStage.Destroyed;
            if (wasAwake) Guard(b, "OnDestroy", static x => ((Behaviour)x).CallOnDestroy());
            // Deactivate already stopped the routines, but OnDestroy may have started new ones.
            engine.Routines.StopAll(b);
        }
        Guard(c, "destroy", static x => x.EngineDestroyed());
        // Set last, so GetComponent can still find the component during its own OnDestroy.
        c.destroyed = true;
    }

    private void Guard(Component c, string step, Action<Component> action)
    {
        // The object's name is part of the context, so ReportException counts the same fault
        // separately for differently named objects.
        try { action(c); }
        catch (Exception ex) { engine.ReportException(ex, $"{c.GetType().Name}.{step} on '{c.owner?.name}'"); }
    }
}
