using System.Diagnostics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>--seeds A-B: the built-in player plays each seed headless in this one process, one engine per thread, and
/// each seed's result is printed in seed order. A seed plays exactly as a single run of it with a fresh save.</summary>
internal static class SeedRange
{
    private sealed record Result(int Code, GameStateSnapshot State, int Frames, int Errors);

    /// <summary>Plays every seed of the range; 0 when every run ended normally, 1 when one faulted.</summary>
    public static int Run(CommandLineOptions o, TextWriter stdout, TextWriter stderr)
    {
        var (from, to) = o.Seeds!.Value;
        int count = to - from + 1;
        stdout = TextWriter.Synchronized(stdout);
        stderr = TextWriter.Synchronized(stderr);
        // Each seed gets a folder of its own: under --save-dir when given, else a temporary one removed at the end.
        bool temporary = o.SaveDir is null;
        string root;
        try
        {
            root = temporary ? Directory.CreateTempSubdirectory("ironclad-seeds-").FullName : Path.GetFullPath(o.SaveDir!);
            Directory.CreateDirectory(root);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"ironclad: --seeds: cannot make the save folders: {ex.Message}");
            return Program.ExitFault;
        }

        var results = new Result?[count];
        int next = 0, printed = 0;
        var clock = Stopwatch.StartNew();
        void Worker()
        {
            for (int i; (i = Interlocked.Increment(ref next) - 1) < count;)
            {
                int seed = from + i;
                Result result;
                try { result = Play(o, seed, Path.Combine(root, $"seed-{seed}"), stderr); }
                catch (Exception ex)
                {
                    stderr.WriteLine($"ironclad: seed {seed}: unexpected fault: {ex}");
                    result = new Result(Program.ExitFault, new GameStateSnapshot(), 0, 1);
                }
                // Lines come out in seed order whatever order the threads finish in.
                lock (results)
                {
                    results[i] = result;
                    for (; printed < count && results[printed] is { } r; printed++) stdout.WriteLine(Line(from + printed, r));
                }
            }
        }

        int threads = Math.Min(count, Environment.ProcessorCount);
        // The main thread's stack size: a seed must not run out of stack where a single run would not.
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(Worker, 8 << 20) { Name = "seed player" }).ToList();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();

        int wins = results.Sum(r => r!.State.Wins), losses = results.Sum(r => r!.State.Losses);
        int errors = results.Sum(r => r!.Errors), faulted = results.Count(r => r!.Code != Program.ExitOk);
        stdout.WriteLine($"seeds {from}-{to}: {wins} wins, {losses} losses, {errors} errors, {faulted} faulted; " +
                         $"{count} seeds in {clock.Elapsed.TotalSeconds:0.0} s on {threads} threads");
        if (temporary)
        {
            try { Directory.Delete(root, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"ironclad: --seeds: could not remove '{root}': {ex.Message}");
            }
        }
        return faulted == 0 ? Program.ExitOk : Program.ExitFault;
    }

    private static string Line(int seed, Result r) =>
        $"seed {seed}: levelId {r.State.LevelId}, level {r.State.Level}, wins {r.State.Wins}, losses {r.State.Losses}, " +
        $"coin {r.State.Coin}, phase {r.State.Phase}, frames {r.Frames}, errors {r.Errors}, stateHash {r.State.StateHash}" +
        (r.Code == Program.ExitOk ? "" : ", faulted");

    // The same steps as a single headless run with the built-in player (Program), on this thread.
    private static Result Play(CommandLineOptions o, int seed, string saveDir, TextWriter stderr)
    {
        Directory.CreateDirectory(saveDir);
        using var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            SaveDirectory = saveDir,
            BackgroundSaves = true,
            ForceLog = o.Log,
            LogSink = (level, line) => stderr.WriteLine($"seed {seed}: {Program.LevelName(level)}: {line}"),
        });
        var player = GameBoot.CreateAutoplay() ?? throw new InvalidOperationException("no built-in player");
        var source = player.CreateSource(engine);
        Game.GameApplication.PauseOnFocusLoss = false;
        GameBoot.Start(engine);
        engine.Input.AddSource(source);
        int code = new HeadlessHost(engine, stderr).Run(o.Frames);
        if (code == Program.ExitOk) engine.SavePrefs();
        var state = GameBoot.CreateStateReporter().Capture(engine);
        return new Result(code, state, engine.Time.FrameCount, engine.Log.ErrorCount);
    }
}
