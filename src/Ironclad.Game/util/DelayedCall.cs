namespace Ironclad.Game;

/// <summary>A reusable two-step routine: wait, then run an action. Restarting it resets it, so a pooled object
/// can start its timer on every reuse without a fresh iterator and wait each time.</summary>
public sealed class DelayedCall : IEnumerator<object?>
{
    private readonly Action action;
    private WaitForSeconds? wait;
    private int step;

    /// <summary>A timer that runs <paramref name="action"/> when its wait is over.</summary>
    public DelayedCall(Action action) => this.action = action;

    /// <summary>Resets the timer to wait <paramref name="seconds"/> before the action; returns itself to start.</summary>
    public DelayedCall Restart(float seconds)
    {
        if (wait is null || wait.Seconds != seconds) wait = new WaitForSeconds(seconds);
        step = 0;
        return this;
    }

    /// <inheritdoc />
    public object? Current => step == 1 ? wait : null;

    /// <inheritdoc />
    public bool MoveNext()
    {
        if (step == 0)
        {
            step = 1;
            return true;
        }
        if (step == 1)
        {
            step = 2;
            action();
        }
        return false;
    }

    /// <inheritdoc />
    public void Reset() => step = 0;

    /// <inheritdoc />
    public void Dispose() { }
}
