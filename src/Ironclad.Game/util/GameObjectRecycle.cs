namespace Ironclad.Game;

/// <summary>Hands its object back to its pool a fixed time after the object is enabled.</summary>
/// <remarks>The timer is a routine of this component: deactivation cancels it, each reuse starts it afresh.</remarks>
public sealed class GameObjectRecycle : Behaviour
{
    /// <summary>Seconds from enabling to the return; 0 or less never returns by itself.</summary>
    public float RecycleTime = 10.0f;

    private GameObjectCache? cache;
    private DelayedCall? timer;
    private RoutineHandle running;

    /// <summary>The pool that made this copy.</summary>
    public void SetCache(GameObjectCache pool)
    {
        cache = pool;
        // Made with the copy (pools make theirs ahead of use), so its first use makes nothing either.
        timer ??= new DelayedCall(RecycleNow);
        if (RecycleTime > 0f) timer.Restart(RecycleTime);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (cache is null || RecycleTime <= 0f) return;
        // One timer per copy, restarted on each reuse: no allocation per shot once warm.
        // A timer still running (the component was re-enabled, not reactivated) keeps its own; the new one is fresh.
        if (timer is null || running.IsRunning) timer = new DelayedCall(RecycleNow);
        running = StartCoroutine(timer.Restart(RecycleTime));
    }

    private void RecycleNow() => cache?.Recycle(gameObject);
}
