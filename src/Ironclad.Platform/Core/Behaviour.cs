namespace Ironclad.Platform;

/// <summary>A component with an enabled flag and the frame's life-cycle callbacks.</summary>
/// <remarks>
/// Awake runs once when the object is first active in the hierarchy; OnEnable/OnDisable follow activation and the
/// enabled flag; Start runs once before the first Update in which the behaviour is enabled. Only the frame steps a
/// type overrides are called.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool isEnabledInLoop;
    internal int fixedSlot = -1, updateSlot = -1, lateSlot = -1;
    internal bool startQueued;
    internal bool awoken;
    internal int routineCount;
    /// <summary>Whether the type overrides a contact callback; contacts no behaviour hears are not tracked.</summary>
    internal readonly bool hearsContacts;

    protected Behaviour() => hearsContacts = FrameStepsOf.HearsContacts(GetType());

    /// <summary>Where the behaviour stands in its life.</summary>
    public LifeStage Stage { get; internal set; } = LifeStage.Created;

    /// <summary>Whether the behaviour takes part in the frame while its object is active.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (owner is null || !owner.activeInHierarchy || Stage >= LifeStage.Destroying) return;
            if (value) Engine.Current.Lifecycle.Enable(this);
            else Engine.Current.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledSelf && owner is not null && owner.activeInHierarchy;

    /// <summary>Once, when first active.</summary>
    protected virtual void Awake() { }
    /// <summary>Each time it becomes enabled and active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Once, before the first Update in which it is enabled.</summary>
    protected virtual void Start() { }
    /// <summary>Each fixed step, before physics.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Each frame.</summary>
    protected virtual void Update() { }
    /// <summary>Each frame, after routines, animation and tweens.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Each time it stops being enabled and active.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Once, when destroyed (only if it was awake).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>A contact with another body began (fixed step).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>A contact with another body ended (fixed step).</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>Another collider entered a trigger (fixed step).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Another collider left a trigger (fixed step).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The pointer was pressed on this object's collider.</summary>
    protected internal virtual void OnMouseDown() { }
    /// <summary>Every frame while the pointer stays held after a press on this object.</summary>
    protected internal virtual void OnMouseDrag() { }
    /// <summary>The pointer was released after a press on this object, wherever it is now.</summary>
    protected internal virtual void OnMouseUp() { }
    /// <summary>The pointer moved onto this object's collider.</summary>
    protected internal virtual void OnMouseEnter() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a timed routine owned by this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public RoutineHandle StartCoroutine(IEnumerator<object?> routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this behaviour; a stale handle does nothing.</summary>
    public void StopCoroutine(RoutineHandle handle) => Engine.Current.Routines.Stop(handle);

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls an action after a delay, then every interval seconds, while this behaviour lives.</summary>
    public RoutineHandle InvokeRepeating(Action action, float delay, float interval) =>
        Engine.Current.Routines.Repeat(this, action, delay, interval);
}
