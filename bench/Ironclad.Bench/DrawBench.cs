using System.Numerics;
using Ironclad.Game;
using Ironclad.Platform;
using Ironclad.Platform.Raylib;

namespace Ironclad.Bench;

/// <summary>The busiest stretch of level 1001 (30 to 40 s into the match) drawn in a window: our frame time, and the
/// same frame drawn again from its recorded Raylib calls (<see cref="FrameReplay"/>, the fair floor) or, with
/// <c>--baseline raw</c>, its meshes as plain default-shader calls (<see cref="RawDraw"/>), both timed in the same run.</summary>
internal static class DrawBench
{
    /// <summary>
    /// Ten seconds in five sections makes 2 s each; the result line spells out that 2, so change
    /// them together.
    /// </summary>
    private const int Sections = 5;

    public static int Run(ReadOnlySpan<string> args)
    {
        int width = 540, height = 960;
        string baseline = "replay";
        bool smooth = true;
        bool adapt = false;
        int every = 10;
        bool autoplay = args.IndexOf("--autoplay") >= 0;
        int crowd = 0;
        bool lowDetail = true;
        string? shot = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--size")
            {
                var wh = args[i + 1].Split('x');
                width = int.Parse(wh[0]);
                height = int.Parse(wh[1]);
            }
            else if (args[i] == "--raw") baseline = args[i + 1] == "off" ? "off" : "raw";
            else if (args[i] == "--baseline") baseline = args[i + 1];
            else if (args[i] == "--smooth") smooth = args[i + 1] != "off";
            else if (args[i] == "--adapt") adapt = args[i + 1] == "on";
            else if (args[i] == "--every") every = Math.Max(2, int.Parse(args[i + 1]));
            else if (args[i] == "--crowd") crowd = int.Parse(args[i + 1]);
            else if (args[i] == "--low-detail") lowDetail = args[i + 1] != "off";
            else if (args[i] == "--pool") PhysicsThreads.Count = int.Parse(args[i + 1]);
            else if (args[i] == "--screenshot") shot = args[i + 1];
        }
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("no display: run under xvfb-run");
            return 1;
        }

        // A crowd (--crowd N, as the crowd benchmark's) is spawned as the match starts and has closed on the car by 8 s.
        float from = crowd > 0 ? 8f : 30f, to = crowd > 0 ? 14f : 40f;
        using var engine = MatchScript.Boot(60 * 300, addScript: false);
        var ours = new List<double>[Sections];
        var plain = new List<double>[Sections];
        for (int s = 0; s < Sections; s++) { ours[s] = new(); plain[s] = new(); }
        float matchStart = -1f;
        int frames = 0, drawn = 0;
        RawDraw? rawDraw = null;
        bool raw = baseline != "off";
        int recordedAt = -1, calls = 0;
        var callCounts = new List<double>();
        var triangleCounts = new List<double>();
        var vertexCounts = new List<double>();
        string endedAs = "", lastPhase = "";
        var wall = System.Diagnostics.Stopwatch.StartNew();
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";
        // Collections seen between frames: a frame's pause is the growth of the process's total pause time.
        var lastPause = GC.GetTotalPauseDuration();
        double longestPause = 0, longestInMatch = 0;
        int gcs0 = GC.CollectionCount(0), gcsInMatch = 0;
        // The game turns its log off; the bench's only sink shows the scale's changes.
        engine.Log.ForceOn = adapt;
        if (adapt)
            engine.Log.AddSink((_, m) => { if (m.StartsWith("3D render scale")) Console.Error.WriteLine($"  {engine.Time.Time:0.0} s: {m}"); });
        var options = new WindowOptions
        {
            Width = width,
            SmoothEdges = smooth,
            // --adapt on: the 3D's render scale follows late frames, as in a window the player drives.
            ScaleWhenLate = adapt,
            LowDetail = lowDetail,
            Height = height,
            Frames = 60 * 300,
            // --autoplay: the built-in player instead of the script (its first match is level 1001 too).
            ExtraInput = [autoplay ? GameBoot.CreateAutoplay()!.CreateSource(engine) : MatchScript.Source(60 * 300)],
            WaitForPicture = true,
            FrameTimed = ms =>
            {
                frames++;
                var pause = GC.GetTotalPauseDuration();
                double pauseMs = (pause - lastPause).TotalMilliseconds;
                lastPause = pause;
                longestPause = Math.Max(longestPause, pauseMs);
                if (trace && pauseMs > 0 && matchStart < 0f)
                    Console.Error.WriteLine($"  collection in frame {frames} ({ms:0.0} ms, {DataManager.Phase()}): gen {GC.GetGCMemoryInfo().Generation}, {pauseMs:0.00} ms");
                if (matchStart >= 0f)
                {
                    longestInMatch = Math.Max(longestInMatch, pauseMs);
                    if (pauseMs > 0)
                    {
                        gcsInMatch++;
                        var info = GC.GetGCMemoryInfo();
                        if (trace) Console.Error.WriteLine($"  collection at {engine.Time.Time - matchStart:0.0} s into the match: gen {info.Generation}, " +
                                                           $"{pauseMs:0.00} ms, heap {info.HeapSizeBytes / 1e6:0.0} MB, {GC.GetTotalAllocatedBytes() / 1e6:0.0} MB allocated so far");
                    }
                }
                // No frame cap: the wait would hide nothing we time, but would halve the frames we get.
                engine.Time.TargetFrameRate = 0;
                var phase = DataManager.Phase();
                if (phase != lastPhase)
                {
                    Console.Error.WriteLine($"  frame {frames}, {engine.Time.Time:0.0} s: {phase}");
                    lastPhase = phase;
                }
                if (wall.Elapsed.TotalSeconds > 150)
                {
                    endedAs = $" (stopped after 150 s of wall time in {phase})";
                    engine.App.Quit();
                    return;
                }
                if (matchStart < 0f)
                {
                    if (phase == "match")
                    {
                        matchStart = engine.Time.Time;
                        if (crowd > 0) CrowdSpawn.Spawn(crowd);
                    }
                    return;
                }
                float t = engine.Time.Time - matchStart;
                if (phase != "match" || t >= to)
                {
                    endedAs = phase == "match" ? "" : $" (match ended as {phase} at {t:0.#} s)";
                    engine.App.Quit();
                    return;
                }
                if (t < from) return;
                // The first timed frame, the same in every run of a seed: a picture to compare builds by.
                if (shot is not null)
                {
                    engine.RequestScreenshot(Path.GetFullPath(shot));
                    shot = null;
                }
                int s = Math.Min(Sections - 1, (int)((t - from) / ((to - from) / Sections)));
                if (baseline == "replay")
                {
                    // Every tenth frame (--every N) is recorded whole (and not timed: recording costs), so the replay
                    // keeps up with what is on screen; every frame is followed by the last recorded frame's replay.
                    if (frames == recordedAt + 1)
                    {
                        calls = FrameReplay.Stop();
                        callCounts.Add(calls);
                        triangleCounts.Add(FrameReplay.Triangles);
                        vertexCounts.Add(FrameReplay.Vertices);
                        plain[s].Add(FrameReplay.Play());
                        return;
                    }
                    if (recordedAt < 0 || frames - recordedAt >= every)
                    {
                        FrameReplay.Record();
                        recordedAt = frames;
                    }
                    ours[s].Add(ms);
                    if (FrameReplay.Count > 0) plain[s].Add(FrameReplay.Play());
                    return;
                }
                ours[s].Add(ms);
                if (raw)
                {
                    rawDraw ??= new RawDraw();
                    plain[s].Add(rawDraw.Draw(engine));
                    drawn = rawDraw.LastDraws;
                }
            },
        };
        int rc = WindowHost.Run(engine, options);
        rawDraw?.Dispose();
        if (ours[0].Count == 0)
        {
            Console.Error.WriteLine($"draw: no frames measured (match start {matchStart}, {frames} frames){endedAs}");
            return 1;
        }
        string lp = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? $"default ({Environment.ProcessorCount})";
        double Med(List<double>[] l, double q) => Stats.Median(l.Select(x => Stats.Quantile(x, q)).ToArray());
        int n = ours.Sum(x => x.Count);
        string tag = $"draw {width}x{height}{(autoplay ? " built-in player" : "")}{(crowd > 0 ? $" crowd {crowd}" : "")} lp {lp}{(smooth ? "" : " no edge pass")}{(lowDetail ? "" : " full detail")}{(args.IndexOf("--pool") >= 0 ? $" pool {PhysicsThreads.Count}" : "")}{(baseline == "replay" && every != 10 ? $" every {every}" : "")}";
        Console.WriteLine($"{tag}: {n} frames {from:0}-{to:0} s into the match{endedAs}, median of {Sections} stretches of {(to - from) / Sections:0.#} s" +
                          $"{(engine.Time.SlowedFrames > 0 ? $"; {engine.Time.SlowedFrames} frames slowed by the catch-up budget" : "")}");
        Console.WriteLine($"{tag} ours ms p50: {Med(ours, 0.5):0.00}");
        Console.WriteLine($"{tag} ours ms p99: {Med(ours, 0.99):0.00}");
        if (raw)
        {
            string what = baseline == "replay" ? "replay" : "raw";
            string count = baseline == "replay" ? $"{calls} recorded calls" : $"{drawn} meshes";
            Console.WriteLine($"{tag} {what} ms p50: {Med(plain, 0.5):0.00} ({count})");
            Console.WriteLine($"{tag} {what} ms p99: {Med(plain, 0.99):0.00}");
            Console.WriteLine($"{tag} ours/{what} p50: {Med(ours, 0.5) / Med(plain, 0.5):0.00}");
            Console.WriteLine($"{tag} ours/{what} p99: {Med(ours, 0.99) / Med(plain, 0.99):0.00}");
            if (callCounts.Count > 0)
                Console.WriteLine($"{tag} a recorded frame, median of {callCounts.Count}: {Stats.Quantile(callCounts, 0.5):0} Raylib calls, " +
                                  $"{Stats.Quantile(triangleCounts, 0.5):0} mesh triangles, {Stats.Quantile(vertexCounts, 0.5):0} immediate-mode vertices");
        }
        Console.WriteLine($"{tag} collections: {GC.CollectionCount(0) - gcs0} in the run (longest pause in a frame {longestPause:0.00} ms), " +
                          $"{gcsInMatch} frames with a pause in the match (longest {longestInMatch:0.00} ms)");
        return rc;
    }
}
