namespace Ironclad.Game;

/// <summary>One delayed action of <see cref="DelayedActions"/>: waits until its due time, then runs its callback
/// unless the callback's owner is gone. Goes back to its pool when it has run, so a warm match makes none.</summary>
/// <remarks>A cancelled or stopped one is simply not handed back; the pool makes another when it runs short.</remarks>
internal sealed class PendingCall : IEnumerator<object?>
{
    private readonly Stack<PendingCall> pool;
    private readonly WaitForSeconds wait = new(0f);
    private Action? callback;
    private float due;
    private int step;

    public PendingCall(Stack<PendingCall> pool) => this.pool = pool;

    /// <summary>Sets the due time (game seconds) and the callback; returns itself to start.</summary>
    public PendingCall Restart(float dueAt, Action? call)
    {
        due = dueAt;
        callback = call;
        step = 0;
        return this;
    }

    public object? Current => step == 1 ? wait : null;

    public bool MoveNext()
    {
        if (step == 0)
        {
            // The first step already runs on a later routine pass than the call, so a zero delay waits no more.
            var left = due - Time.time;
            step = 1;
            if (left > 0f)
            {
                wait.Seconds = left;
                return true;
            }
        }
        if (step != 1) return false;
        step = 2;
        var call = callback;
        callback = null;
        if (call is not null && !(call.Target is Object owner && !owner.IsAlive())) call();
        // Handed back only now: the callback may start delayed actions of its own.
        pool.Push(this);
        return false;
    }

    public void Reset() => step = 0;

    public void Dispose() { }
}
