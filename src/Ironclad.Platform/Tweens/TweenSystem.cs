namespace Ironclad.Platform;

/// <summary>Runs tweens in the tween pass of each frame.</summary>
/// <remarks>
/// The tween pass comes after routines and animation, before LateUpdate. Tweens made before the pass join it that same
/// frame; tweens made inside it (from a callback) or after it wait for the next frame's pass.
/// </remarks>
public sealed partial class TweenSystem
{
    private readonly Engine engine;
    private readonly List<Tween> active = new();
    private readonly List<Tween> pending = new();
    private bool running;

    internal TweenSystem(Engine engine) => this.engine = engine;

    /// <summary>Tweens not yet completed or killed, including those waiting for their start.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.IsActive) n++;
            foreach (var t in pending) if (t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Held = true;
        pending.Add(tween);
    }

    /// <summary>Kills every active tween whose id equals <paramref name="id"/>; returns how many. Null matches nothing.</summary>
    /// <remarks>Without <paramref name="complete"/> the values stay where they are and no completion callback runs.</remarks>
    public int Kill(object? id, bool complete = false)
    {
        if (id is null) return 0;
        int killed = 0;
        // Counts are taken first so that tweens made by completion callbacks survive this kill.
        int n = active.Count, m = pending.Count;
        for (int i = 0; i < n; i++) killed += KillIfMatch(active[i], id, complete);
        for (int i = 0; i < m; i++) killed += KillIfMatch(pending[i], id, complete);
        return killed;
    }

    /// <summary>Kills every active tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int n = active.Count, m = pending.Count;
        for (int i = 0; i < n; i++) killed += KillIfMatch(active[i], null, complete);
        for (int i = 0; i < m; i++) killed += KillIfMatch(pending[i], null, complete);
        return killed;
    }

    /// <summary>True when an active tween (running or waiting for its start) has this id.</summary>
    public bool IsTweening(object? id)
    {
        if (id is null) return false;
        foreach (var t in active) if (t.IsActive && Equals(t.Id, id)) return true;
        foreach (var t in pending) if (t.IsActive && Equals(t.Id, id)) return true;
        return false;
    }

    private static int KillIfMatch(Tween t, object? id, bool complete)
    {
        if (!t.IsActive || (id is not null && !Equals(t.Id, id))) return 0;
        t.Kill(complete);
        return 1;
    }

    internal void Report(Tween tween, Exception ex) =>
        engine.ReportException(ex, tween.Id is null ? "tween" : $"tween '{tween.Id}'");

    /// <summary>The tween pass: advances every tween by its clock's frame time.</summary>
    internal void Tick()
    {
        if (running) return;
        running = true;
        try
        {
            for (int i = 0; i < pending.Count; i++) active.Add(pending[i]);
            pending.Clear();
            var time = engine.Time;
            float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                if (!t.IsActive) continue;
                try
                {
                    t.Step(t.IsUnscaled ? unscaled : scaled);
                }
                catch (Exception ex) when (ex is not EngineFaultException)
                {
                    t.Finish();
                    Report(t, ex);
                }
            }
        }
        finally
        {
            int w = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].IsActive) active[w++] = active[i];
                else active[i].Held = false;
            active.RemoveRange(w, active.Count - w);
            running = false;
        }
    }
}
