using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>N live monsters of level 1001's kinds, built from the game's templates, chase the car in the real game scene
/// while four mounts of soldiers fire at them: whole-frame simulation time.</summary>
internal static class CrowdBench
{
    private const float Dt = 1f / 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        int count = 500, soldier = 3, sections = 5, frames = 300, warm = 300;
        int threadsFrom = PhysicsSystem.DefaultMultiThreadFrom;
        string realTime = "off";
        int a = 0;
        if (a < args.Length && int.TryParse(args[a], out var n)) { count = n; a++; }
        for (; a + 1 < args.Length; a += 2)
        {
            if (args[a] == "--soldier") soldier = int.Parse(args[a + 1]);
            else if (args[a] == "--sections") sections = int.Parse(args[a + 1]);
            else if (args[a] == "--frames") frames = int.Parse(args[a + 1]);
            else if (args[a] == "--threads-from") threadsFrom = int.Parse(args[a + 1]);
            else if (args[a] == "--pool") PhysicsThreads.Count = int.Parse(args[a + 1]);
            else if (args[a] == "--real-time") realTime = args[a + 1];
        }

        using var engine = MatchScript.Boot(60 * 120, e =>
        {
            for (int m = 0; m < 4; m++) e.Prefs.SetInt(SaveKeys.Soldier(m), soldier);
        });
        int frame = 0;
        while (frame < 60 * 30 && DataManager.Phase() != "match")
        {
            engine.RunFrame(Dt);
            frame++;
        }
        if (DataManager.Phase() != "match" || !Car.Inst.IsAlive() || !MonsterManager.Inst.IsAlive())
        {
            Console.Error.WriteLine($"crowd: the match did not start (phase {DataManager.Phase()})");
            return 1;
        }
        engine.Physics.MultiThreadFrom = threadsFrom;
        var car = Car.Inst!;
        var manager = MonsterManager.Inst!;
        CrowdSpawn.Spawn(count);

        // Real time as the window runs it: each frame is given the wall time of the one before; "uncapped" catches up
        // on every step owed (at most five), as before the step budget.
        if (realTime == "on") engine.Time.StepBudget = engine.Time.FixedDeltaTime;
        float elapsed = Dt;
        for (int i = 0; i < warm; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(elapsed);
            if (realTime != "off") elapsed = (float)Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }
        engine.Physics.Timings.Reset();
        int dropped0 = engine.Time.DroppedFixedSteps, slowed0 = engine.Time.SlowedFrames;
        float game0 = engine.Time.UnscaledTime;
        long wall0 = Stopwatch.GetTimestamp();
        using var sampler = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationSampler { On = true } : null;
        var p50 = new List<double>();
        var p99 = new List<double>();
        var times = new double[frames];
        long bytes = 0;
        var sectionBytes = new List<double>();
        for (int s = 0; s < sections; s++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                engine.RunFrame(elapsed);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (realTime != "off") elapsed = (float)(times[i] / 1000);
            }
            long sectionAllocated = GC.GetAllocatedBytesForCurrentThread() - a0;
            bytes += sectionAllocated;
            sectionBytes.Add(sectionAllocated / (double)frames);
            p50.Add(Stats.Quantile(times, 0.5));
            p99.Add(Stats.Quantile(times, 0.99));
        }
        double wallSeconds = Stopwatch.GetElapsedTime(wall0).TotalSeconds;
        int alive = manager.monsterList.Count(m => m.IsAlive() && !m.IsDead);
        int manned = car.soldierGroup?.posList.Count(p => p.GetSoldier() is not null) ?? 0;
        int aiming = car.soldierGroup?.posList.Count(p => p.GetSoldier()?.target.IsAlive() == true) ?? 0;
        Console.WriteLine($"crowd {count}: {alive} live monsters, {manned} mounts of level-{soldier} soldiers ({aiming} with a target), phase {DataManager.Phase()}, " +
                          $"median of {sections} sections of {frames} frames after {warm} warm frames");
        if (realTime != "off")
            Console.WriteLine($"crowd {count} real time ({realTime}): {engine.Time.SlowedFrames - slowed0} frames slowed, " +
                              $"{engine.Time.DroppedFixedSteps - dropped0} steps dropped, game time {(engine.Time.UnscaledTime - game0) / wallSeconds:0.00} of real time");
        Console.WriteLine($"crowd {count} frame ms p50: {Stats.Median(p50):0.000}");
        Console.WriteLine($"crowd {count} frame ms p99: {Stats.Median(p99):0.000}");
        // Contact tables double as the crowd packs tighter: that shows as a few sections that allocate, not every one.
        Console.WriteLine($"crowd {count} bytes per frame: {bytes / (double)(sections * frames):0.#} " +
                          $"(by section: {string.Join(", ", sectionBytes.Select(b => b.ToString("0.#", CultureInfo.InvariantCulture)))})");
        var t = engine.Physics.Timings;
        Console.WriteLine($"crowd {count} physics ms per step (mean): sync in {PhysicsTimings.Ms(t.SyncIn, t.Steps):0.000}, " +
                          $"world {PhysicsTimings.Ms(t.World, t.Steps):0.000}, sync out {PhysicsTimings.Ms(t.SyncOut, t.Steps):0.000}, " +
                          $"collect {PhysicsTimings.Ms(t.Collect, t.Steps):0.000}, callbacks {PhysicsTimings.Ms(t.Dispatch, t.Steps):0.000}; " +
                          $"contacts {engine.Physics.ContactCount}");
        var names = engine.Physics.StageNames().Split(',');
        Console.WriteLine($"crowd {count} world stages (mean ms): " +
                          string.Join(", ", names.Take(t.Stages.Length).Select((name, i) => $"{name} {t.Stages[i] / Math.Max(1, t.Steps):0.000}")));
        var islands = engine.Physics.IslandStats();
        Console.WriteLine($"crowd {count} islands at the end: {islands.Islands} ({islands.Awake} awake), the biggest {islands.Largest} bodies; " +
                          $"{islands.Contacts} awake contacts, {islands.Pairs} pairs in the broad phase");
        Console.WriteLine($"crowd {count} physics bytes per step: world {t.AllocWorld / (double)Math.Max(1, t.Steps):0.#}, " +
                          $"our layer {t.AllocOutside / (double)Math.Max(1, t.Steps):0.#}, callbacks {t.AllocCallbacks / (double)Math.Max(1, t.Steps):0.#}");
        if (sampler is not null)
            foreach (var (type, samples) in sampler.Top().Take(15)) Console.WriteLine($"  allocation samples {samples}: {type}");
        // Every pose after the same frames: equal between launches and thread counts when the step is reproducible.
        ulong hash = 14695981039346656037UL;
        void Mix(float f) { hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL; }
        foreach (var m in manager.monsterList)
        {
            if (!m.IsAlive()) continue;
            var p = m.transform.position;
            var q = m.transform.rotation;
            Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
        }
        var cp = car.transform.position;
        Mix(cp.X); Mix(cp.Y); Mix(cp.Z);
        Console.WriteLine($"crowd {count} steps threaded from {threadsFrom} dynamic bodies on {PhysicsThreads.Running} pool threads " +
                          $"({Environment.ProcessorCount} cores); state hash {hash:x16}");
        return 0;
    }
}
