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
        for (int i = 0; i + 1 < args.Length; i += 2)
            if (args[i] == "--count") count = int.Parse(args[i + 1]);

        using var engine = MatchScript.Boot(0, autoplay: true);
        var clock = Stopwatch.StartNew();
        int played = 0, frames = 0;
        var rss = new List<(int match, double rssMb, double heapMb)>();
        while (played < count && frames < count * 60 * 300)
        {
            engine.RunFrame(Dt);
            frames++;
            int now = GameResult.Wins + GameResult.Losses;
            if (now == played) continue;
            played = now;
            if (played % 10 != 0) continue;
            // After a full collection, so the figures are what the run keeps, not garbage waiting for its turn.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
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
        Console.WriteLine($"matches resident MB at match {rss[0].match} / {rss[^1].match}: {rss[0].rssMb:0.0} / {rss[^1].rssMb:0.0} " +
                          $"(growth {rss[^1].rssMb - rss[0].rssMb:0.0} MB)");
        Console.WriteLine($"matches managed heap MB at match {rss[0].match} / {rss[^1].match}: {rss[0].heapMb:0.00} / {rss[^1].heapMb:0.00} " +
                          $"(growth {rss[^1].heapMb - rss[0].heapMb:0.00} MB)");
        return 0;
    }
}
