namespace Ironclad.Game;

/// <summary>One delayed action of <see cref="DelayedActions"/>: waits until its due time, then runs its callback
/// unless the callback's owner is gone. Reused once its routine has ended (run, cancelled or stopped), so a warm match
/// makes none.</summary>
internal sealed class PendingCall : IEnumerator<object?>
{
    private readonly WaitForSeconds wait = new(0f);
    private Action? callback;
    private double due;
    private int step;

    /// <summary>The routine it last ran as; free again once that is no longer running.</summary>
    public RoutineHandle Handle;

    /// <summary>Sets the due time (game seconds) and the callback; returns itself to start.</summary>
    public PendingCall Restart(double dueAt, Action? call)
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
            var left = due - Time.timeAsDouble;
            step = 1;
            if (left > TimeState.DueSlack)
            {
                wait.Seconds = (float)left;
                return true;
            }
        }
        if (step != 1) return false;
        step = 2;
        var call = callback;
        callback = null;
        if (call is not null && !(call.Target is Object owner && !owner.IsAlive())) call();
        return false;
    }

    public void Reset() => step = 0;

    public void Dispose() { }
}
