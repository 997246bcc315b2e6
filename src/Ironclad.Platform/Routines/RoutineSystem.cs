namespace Ironclad.Platform;

/// <summary>Runs timed routines in the routine pass of each frame.</summary>
/// <remarks>
/// A new routine first runs at the next routine pass (in the same frame if started before it), never inside the
/// call that started it. Routines stop when their owner is deactivated or destroyed.
/// </remarks>
public sealed class RoutineSystem
{
    private readonly Engine engine;
    private readonly List<Routine> active = new();
    private readonly Stack<Routine> free = new();
    private bool running;

    internal RoutineSystem(Engine engine) => this.engine = engine;

    /// <summary>Routines waiting or running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in active) if (r.Live) n++;
            return n;
        }
    }

    /// <summary>Makes routines ahead until at least <paramref name="count"/> can run at once without making more, so a
    /// busy moment later (many timers at once) takes them instead of making them.</summary>
    public void Reserve(int count)
    {
        active.EnsureCapacity(count);
        free.EnsureCapacity(count);
        for (int n = active.Count + free.Count; n < count; n++) free.Push(new Routine());
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator<object?> steps)
    {
        var r = Take(owner);
        r.Steps = steps;
        r.ResumeAt = float.NegativeInfinity;
        return new RoutineHandle(r);
    }

    internal RoutineHandle Repeat(Behaviour owner, Action action, float delay, float interval)
    {
        var r = Take(owner);
        r.Repeat = action;
        r.Interval = interval;
        r.ResumeAt = engine.Time.TimeAsDouble + delay;
        return new RoutineHandle(r);
    }

    private Routine Take(Behaviour owner)
    {
        var r = free.Count > 0 ? free.Pop() : new Routine();
        r.Generation++;
        r.Realtime = false;
        r.StartedFrame = engine.Time.FrameCount;
        active.Add(r);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            // Like deactivation: a routine on an inactive object never runs.
            engine.Log.Warning($"routine started on inactive '{owner.name}'; it will not run");
            r.Live = false;
            r.Owner = null;
            return r;
        }
        r.Live = true;
        r.Owner = owner;
        owner.routineCount++;
        return r;
    }

    internal void Stop(RoutineHandle h)
    {
        if (h.routine is null || h.routine.Generation != h.generation || !h.routine.Live) return;
        End(h.routine);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.routineCount == 0) return;
        foreach (var r in active)
            if (r.Live && r.Owner == owner) End(r);
    }

    private static void End(Routine r)
    {
        r.Live = false;
        if (r.Owner is not null) r.Owner.routineCount--;
        r.Owner = null;
        r.Steps = null;
        r.Repeat = null;
    }

    /// <summary>The routine pass: resumes every routine whose wait has elapsed.</summary>
    internal void Tick()
    {
        if (running) return;
        running = true;
        var now = engine.Time.TimeAsDouble;
        double realNow = engine.Time.UnscaledTime;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.Live) continue;
            if ((r.Realtime ? realNow : now) + TimeState.DueSlack < r.ResumeAt) continue;
            try
            {
                if (r.Repeat is not null)
                {
                    var gen = r.Generation;
                    r.Repeat();
                    if (r.Live && r.Generation == gen)
                        r.ResumeAt = r.Interval > 0 ? r.ResumeAt + r.Interval : now;
                    continue;
                }
                Advance(r, now, realNow);
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, $"routine of '{r.Owner?.name}'");
                if (r.Live) End(r);
            }
        }
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Live) active[w++] = r;
            else free.Push(r);
        }
        active.RemoveRange(w, active.Count - w);
        running = false;
    }

    private static void Advance(Routine r, double now, double realNow)
    {
        var steps = r.Steps!;
        var gen = r.Generation;
        if (!steps.MoveNext())
        {
            if (r.Live && r.Generation == gen) End(r);
            return;
        }
        if (!r.Live || r.Generation != gen) return;
        switch (steps.Current)
        {
            case WaitForSeconds w:
                r.Realtime = false;
                r.ResumeAt = now + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Realtime = true;
                r.ResumeAt = realNow + w.Seconds;
                break;
            default:
                // Next frame.
                r.Realtime = false;
                r.ResumeAt = float.NegativeInfinity;
                r.StartedFrame = -1;
                break;
        }
    }
}
