namespace Ironclad.Platform;

/// <summary>
/// One running animation of a value from its start to an end over a duration. Made by <see cref="Tweens"/>; configure it
/// with the fluent setters right after making it.
/// </summary>
/// <remarks>
/// Once it has completed or been killed, every setter and <see cref="Kill"/> on it does nothing, so a reference kept too
/// long is harmless; only its owner's <see cref="Restart"/> plays it again. It starts in the first tween pass after it was made (the same frame when made
/// in Update, the next frame when made from a tween callback or later in the frame), reads its start value when its delay
/// has run out, and moves only when its clock (game or real time) moves.
/// </remarks>
public abstract class Tween
{
    // Frame steps of 1/60 s summed in float land a hair either side of a duration; this much short counts as there.
    private const float Slack = 1e-5f;

    private readonly TweenSystem system;
    private Action? onUpdate;
    private Action? onComplete;
    private float delayLeft;
    private bool started;
    private bool done;
    // Set while the tween system holds it (from Add until the pass that finds it ended lets go).
    internal bool Held;

    private protected Tween(TweenSystem system, float duration, Object? target)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be zero or more seconds");
        this.system = system;
        Duration = duration;
        Target = target;
        Ease = Tweens.DefaultEase;
        system.Add(this);
    }

    /// <summary>Seconds one play takes, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds into the current play (0 while the delay runs).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds waited before the start.</summary>
    public float Delay { get; private set; }

    /// <summary>Plays in all: 1 by default, -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>Plays finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; }

    /// <summary>The id that <see cref="Tweens.Kill"/> finds it by, or null.</summary>
    public object? Id { get; private set; }

    /// <summary>True when it runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object whose destruction ends it quietly, or null.</summary>
    public Object? Target { get; }

    /// <summary>True until it completes or is killed (also while waiting for its start or delay).</summary>
    public bool IsActive => !done;

    /// <summary>True while active and past its delay.</summary>
    public bool IsPlaying => !done && started;

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        if (!done) Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; zero or less means no delay. Has no effect once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (done || started) return this;
        Delay = seconds > 0f ? seconds : 0f;
        delayLeft = Delay;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times, each restarting from the start value; -1 repeats without end and never completes.</summary>
    public Tween SetLoops(int loops)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be -1 (endless) or a count");
        if (!done) Loops = loops == 0 ? 1 : loops;
        return this;
    }

    /// <summary>Runs on real time (true) and keeps going at time scale 0, or on game time (false, the default).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (!done) IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Gives it an id (a string or any object, compared with Equals) to kill it by; null means no id.</summary>
    public Tween SetId(object? id)
    {
        if (!done) Id = id;
        return this;
    }

    /// <summary>Adds a callback run after every step, once the new value is written.</summary>
    public Tween OnUpdate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!done) onUpdate += callback;
        return this;
    }

    /// <summary>Adds a callback run once when the last play ends: never for endless loops or a quiet kill, once for a kill with complete.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!done) onComplete += callback;
        return this;
    }

    /// <summary>Stops it where it is; with <paramref name="complete"/>, first jumps to the end value and runs its completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (done) return;
        if (!complete)
        {
            Finish();
            return;
        }
        var callback = onComplete;
        try
        {
            if (Target is not null && !Target.IsAlive())
            {
                Finish();
                return;
            }
            if (!started)
            {
                started = true;
                Begin();
            }
            Elapsed = Duration;
            ApplyEnd();
            Finish();
            callback?.Invoke();
        }
        catch (Exception ex) when (ex is not EngineFaultException)
        {
            Finish();
            system.Report(this, ex);
        }
    }

    /// <summary>Plays an ended tween again from the start, as a new one made now would (the same settings, a fresh
    /// delay, no callbacks: add them again); false while it is still running or the tween pass still holds it (it ended
    /// since the last pass), and then a new tween is needed. Lets a pooled object keep its tweens.</summary>
    public bool Restart()
    {
        if (!done || Held) return false;
        if (Target is not null && !Target.IsAlive()) return false;
        done = false;
        started = false;
        Elapsed = 0f;
        CompletedLoops = 0;
        delayLeft = Delay;
        system.Add(this);
        return true;
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (may leave [0, 1] for overshooting eases).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Writes the end value exactly.</summary>
    private protected abstract void ApplyEnd();

    /// <summary>Ends without callbacks; used for kills, a gone target and faults.</summary>
    internal void Finish()
    {
        done = true;
        onUpdate = null;
        onComplete = null;
    }

    /// <summary>Advances by one frame's seconds on its own clock.</summary>
    internal void Step(float dt)
    {
        if (done) return;
        if (Target is not null && !Target.IsAlive())
        {
            Finish();
            return;
        }
        if (!(dt > 0f)) return;
        if (!started)
        {
            delayLeft -= dt;
            if (delayLeft > Slack) return;
            dt = delayLeft < 0f ? -delayLeft : 0f;
            delayLeft = 0f;
            started = true;
            Begin();
        }

        var elapsed = Elapsed + dt;
        if (elapsed < Duration - Slack)
        {
            Elapsed = elapsed;
            Apply(Easing.Evaluate(Ease, elapsed / Duration));
            onUpdate?.Invoke();
            return;
        }

        if (Loops < 0)
        {
            if (Duration <= Slack)
            {
                // An endless tween of no length just sits at its end.
                Elapsed = 0f;
                ApplyEnd();
                onUpdate?.Invoke();
                return;
            }
            while (elapsed >= Duration - Slack)
            {
                elapsed -= Duration;
                CompletedLoops = CompletedLoops == int.MaxValue ? CompletedLoops : CompletedLoops + 1;
            }
            Elapsed = elapsed > 0f ? elapsed : 0f;
            Apply(Easing.Evaluate(Ease, Elapsed / Duration));
            onUpdate?.Invoke();
            return;
        }

        while (elapsed >= Duration - Slack && CompletedLoops + 1 < Loops && Duration > Slack)
        {
            elapsed -= Duration;
            CompletedLoops++;
        }
        if (elapsed < Duration - Slack)
        {
            Elapsed = elapsed > 0f ? elapsed : 0f;
            Apply(Easing.Evaluate(Ease, Elapsed / Duration));
            onUpdate?.Invoke();
            return;
        }

        // The last play ends: the exact end value, one last step callback, then completion.
        CompletedLoops = Loops;
        Elapsed = Duration;
        ApplyEnd();
        onUpdate?.Invoke();
        if (done) return;
        var complete = onComplete;
        Finish();
        complete?.Invoke();
    }
}
