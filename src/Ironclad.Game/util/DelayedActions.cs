namespace Ironclad.Game;

/// <summary>The scene's runner of delayed actions: a callback once, some seconds later, cancellable by its handle.</summary>
/// <remarks>Pending actions are routines of the runner, so they die with it (scene unload, deactivation).</remarks>
public sealed class DelayedActions : Behaviour
{
    private sealed class SceneState
    {
        public DelayedActions? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    private static DelayedActions? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>True while a runner can take actions.</summary>
    public static bool HasRunner => Inst.IsAlive() && Inst.isActiveAndEnabled;

    /// <summary>Delayed actions made ahead: more than a match keeps pending at once.</summary>
    public const int PendingReserve = 16;

    private readonly List<PendingCall> calls = new(PendingReserve);

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        for (int i = 0; i < PendingReserve; i++) calls.Add(new PendingCall());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="time"/> game seconds (a later routine pass
    /// even for 0); returns its handle, or a none handle when there is no runner.</summary>
    public static RoutineHandle After(float time, Action? callback)
    {
        if (!HasRunner) return default;
        var runner = Inst!;
        var call = runner.FreeCall();
        call.Handle = runner.StartCoroutine(call.Restart(Time.timeAsDouble + time, callback));
        return call.Handle;
    }

    // A call whose routine has ended (it ran, was cancelled, or the runner was stopped) serves again; one still
    // running its callback does not, so a callback may start delayed actions of its own.
    private PendingCall FreeCall()
    {
        foreach (var c in calls)
            if (!c.Handle.IsRunning) return c;
        var made = new PendingCall();
        calls.Add(made);
        return made;
    }

    /// <summary>Starts a reusable timer on the runner (no new routine object for each call); returns its handle, or a
    /// none handle when there is no runner. The timer must not be running already.</summary>
    public static RoutineHandle Run(DelayedCall call, float time)
    {
        if (!HasRunner) return default;
        return Inst!.StartCoroutine(call.Restart(time));
    }

    /// <summary>Starts a routine of the caller's on the runner; returns its handle, or a none handle when there is no
    /// runner.</summary>
    public static RoutineHandle Start(IEnumerator<object?> steps)
    {
        if (!HasRunner) return default;
        return Inst!.StartCoroutine(steps);
    }

    /// <summary>Cancels a pending action; a finished, cancelled or none handle does nothing.</summary>
    public static void Cancel(RoutineHandle handle)
    {
        if (handle.IsNone || !Inst.IsAlive()) return;
        Inst.StopCoroutine(handle);
    }
}
