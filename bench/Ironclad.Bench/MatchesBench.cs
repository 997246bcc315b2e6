using System.Diagnostics;
using Ironclad.Game;

namespace Ironclad.Bench;

/// <summary>The built-in player plays match after match headless in one engine: the process's resident memory and the
/// managed heap after every tenth match, to show what a long run keeps.</summary>
internal static class MatchesBench
{
    private const float Dt = 1f / 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        int count = 100;
        bool windowCollections = true;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--count") count = int.Parse(args[i + 1]);
            else if (args[i] == "--collect") windowCollections = args[i + 1] != "off";
        }

        using var engine = MatchScript.Boot(0, autoplay: true);
        // As in a window: the match's set-up collects (--collect off: as headless, never).
        engine.App.CollectsWhenAsked = windowCollections;
        var lastPause = GC.GetTotalPauseDuration();
        int pausedFrames = 0, playFrames = 0;
        double longest = 0;
        string lastPhase = "";
        var clock = Stopwatch.StartNew();
        int played = 0, frames = 0;
        var rss = new List<(int match, double rssMb, double heapMb)>();
        while (played < count && frames < count * 60 * 300)
        {
            engine.RunFrame(Dt);
            frames++;
            // Collections in play: match frames after the first (the set-up frame, which asks for one).
            var pause = GC.GetTotalPauseDuration();
            string phase = DataManager.Phase();
            if (phase == "match" && lastPhase == "match")
            {
                playFrames++;
                double ms = (pause - lastPause).TotalMilliseconds;
                if (ms > 0) pausedFrames++;
                longest = Math.Max(longest, ms);
            }
            lastPause = pause;
            lastPhase = phase;
            int now = GameResult.Wins + GameResult.Losses;
            if (now == played) continue;
            played = now;
            if (played % 10 != 0) continue;
            // After a full collection, so the figures are what the run keeps, not garbage waiting for its turn.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            lastPause = GC.GetTotalPauseDuration();
            using var self = Process.GetCurrentProcess();
            rss.Add((played, self.WorkingSet64 / 1e6, GC.GetTotalMemory(false) / 1e6));
            Console.Error.WriteLine($"  match {played}: resident {rss[^1].rssMb:0.0} MB, managed heap {rss[^1].heapMb:0.0} MB, frame {frames}");
        }
        if (rss.Count < 2)
        {
            Console.Error.WriteLine($"matches: only {played} matches in {frames} frames");
            return 1;
        }
        Console.WriteLine($"matches: {played} matches of the built-in player (seed {MatchScript.Seed}, {GameResult.Wins} wins), {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"matches collections in play{(windowCollections ? "" : " (no collection at set-up)")}: {pausedFrames} of {playFrames} match frames, " +
                          $"longest pause {longest:0.00} ms");
        Console.WriteLine($"matches resident MB at match {rss[0].match} / {rss[^1].match}: {rss[0].rssMb:0.0} / {rss[^1].rssMb:0.0} " +
                          $"(growth {rss[^1].rssMb - rss[0].rssMb:0.0} MB)");
        Console.WriteLine($"matches managed heap MB at match {rss[0].match} / {rss[^1].match}: {rss[0].heapMb:0.00} / {rss[^1].heapMb:0.00} " +
                          $"(growth {rss[^1].heapMb - rss[0].heapMb:0.00} MB)");
        return 0;
    }
}
