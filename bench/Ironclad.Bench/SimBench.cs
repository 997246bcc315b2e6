using System.Diagnostics;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>A whole level-1001 match played headless from the boot scene with the fixed script: frame time, speed,
/// allocation and gen-0 collections, over the match (from Go's start of play to the result screen).</summary>
internal static class SimBench
{
    private const float Dt = 1f / 60f;
    private const int MaxFrames = 60 * 600;
    /// <summary>Pools fill in the first seconds of the match; allocation is counted as warm after this.</summary>
    private const int WarmFrames = 600;

    private sealed record Result(double P50, double P99, double Fps, double WarmAvg, long WarmMax, double OutsideAvg,
        long OutsideMax, int Gen0, int Frames, string End);

    public static int Run(ReadOnlySpan<string> args)
    {
        int runs = 5;
        bool autoplay = false;
        for (int i = 0; i + 1 < args.Length; i += 2)
            if (args[i] == "--runs") runs = int.Parse(args[i + 1]);
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--autoplay") autoplay = true;
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";

        PlayOnce(false, autoplay); PlayOnce(false, autoplay); // warm-up: JIT and tiering
        using var sampler = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationSampler() : null;
        var results = new List<Result>();
        for (int r = 0; r < runs; r++)
        {
            var res = PlayOnce(trace && r == 0, autoplay, sampler, trace);
            results.Add(res);
            Console.Error.WriteLine($"  run {r + 1}: {res}");
        }
        if (sampler is not null)
            foreach (var (type, samples) in sampler.Top().Take(15)) Console.Error.WriteLine($"  allocation samples {samples}: {type}");
        var f = results[0];
        Console.WriteLine($"sim: level 1001, seed {MatchScript.Seed}, {(autoplay ? "built-in player" : "input script")}, {f.Frames} match frames ({f.Frames / 60.0:0.#} s, ends {f.End}), median of {runs} matches after two warm-up matches");
        Console.WriteLine($"sim frame ms p50: {Med(results, x => x.P50):0.000}");
        Console.WriteLine($"sim frame ms p99: {Med(results, x => x.P99):0.000}");
        Console.WriteLine($"sim frames per second: {Med(results, x => x.Fps):0} ({Med(results, x => x.Fps) / 60:0}x real time)");
        Console.WriteLine($"sim warm bytes per frame average: {Med(results, x => x.WarmAvg):0.#}");
        Console.WriteLine($"sim warm bytes per frame max: {Med(results, x => x.WarmMax):0}");
        Console.WriteLine($"sim warm bytes per frame outside the physics step, average: {Med(results, x => x.OutsideAvg):0.#}");
        Console.WriteLine($"sim warm bytes per frame outside the physics step, max: {Med(results, x => x.OutsideMax):0}");
        Console.WriteLine($"sim gen0 collections in the match: {Med(results, x => x.Gen0):0}");
        return 0;
    }

    // The slowest 1 % of the match's frames, the ones its p99 stands on: the same frames in every match point at the
    // game's own work, different ones at the machine.
    private static void TraceSlowFrames(List<double> times, List<double> physicsMs, List<long> bytes)
    {
        var order = Enumerable.Range(0, times.Count).OrderByDescending(i => times[i]).Take(Math.Max(1, times.Count / 100));
        Console.Error.WriteLine("  slowest frames (match frame: ms, of it physics ms, bytes): " +
            string.Join(", ", order.Select(i => $"{i + 1}: {times[i]:0.000}, {physicsMs[i]:0.000}, {bytes[i]}")));
    }

    private static double Med(List<Result> rs, Func<Result, double> f) => Stats.Median(rs.Select(f).ToArray());

    private static Result PlayOnce(bool trace, bool autoplay, AllocationSampler? sampler = null, bool slowFrames = false)
    {
        using var engine = MatchScript.Boot(MaxFrames, autoplay: autoplay);
        int frame = 0;
        // Garage, then Go and the camera move.
        double slowest = 0; int slowAt = 0;
        while (frame < MaxFrames && DataManager.Phase() is "garage" or "starting")
        {
            long q0 = Stopwatch.GetTimestamp();
            engine.RunFrame(Dt);
            double qms = Stopwatch.GetElapsedTime(q0).TotalMilliseconds;
            if (qms > slowest && frame > 60) { slowest = qms; slowAt = frame; }
            frame++;
        }
        if (trace) Console.Error.WriteLine($"slowest garage/starting frame {slowAt}: {slowest:0.00} ms, phase now {DataManager.Phase()}");
        var times = new List<double>(MaxFrames);
        var physicsMs = new List<double>(MaxFrames);
        var frameBytes = new List<long>(MaxFrames);
        long warmTotal = 0, warmMax = 0, outsideTotal = 0, outsideMax = 0;
        int warmCount = 0;
        int gen0 = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        string phase = DataManager.Phase();
        while (frame < MaxFrames && phase is "match" or "ending")
        {
            var pt = engine.Physics.Timings;
            long w0 = pt.AllocWorld, c0 = pt.AllocCallbacks, p0 = pt.AllocWorld + pt.AllocOutside + pt.AllocCallbacks;
            long s0 = pt.SyncIn + pt.World + pt.SyncOut + pt.Collect + pt.Dispatch;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(Dt);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            long physicsBytes = pt.AllocWorld + pt.AllocOutside + pt.AllocCallbacks - p0, worldBytes = pt.AllocWorld - w0,
                callbackBytes = pt.AllocCallbacks - c0;
            times.Add(ms);
            physicsMs.Add((pt.SyncIn + pt.World + pt.SyncOut + pt.Collect + pt.Dispatch - s0) * 1000.0 / Stopwatch.Frequency);
            frameBytes.Add(bytes);
            if (times.Count > WarmFrames)
            {
                if (sampler is not null) sampler.On = true;
                warmTotal += bytes;
                warmMax = Math.Max(warmMax, bytes);
                outsideTotal += bytes - physicsBytes;
                outsideMax = Math.Max(outsideMax, bytes - physicsBytes);
                warmCount++;
                if (trace && bytes > 0) Console.Error.WriteLine($"frame {times.Count}: {bytes} B (physics step {physicsBytes} B, world step {worldBytes} B, callbacks {callbackBytes} B)");
            }
            frame++;
            phase = DataManager.Phase();
        }
        double seconds = wall.Elapsed.TotalSeconds;
        if (slowFrames) TraceSlowFrames(times, physicsMs, frameBytes);
        if (sampler is not null) sampler.On = false;
        gen0 = GC.CollectionCount(0) - gen0;
        return new Result(Stats.Quantile(times, 0.5), Stats.Quantile(times, 0.99), times.Count / seconds,
            warmCount > 0 ? warmTotal / (double)warmCount : 0, warmMax,
            warmCount > 0 ? outsideTotal / (double)warmCount : 0, outsideMax, gen0, times.Count, phase);
    }
}
