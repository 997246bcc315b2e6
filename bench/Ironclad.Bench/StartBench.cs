using System.Diagnostics;

namespace Ironclad.Bench;

/// <summary>Process start to the first frame: launches the built game with --frames 1, headless and in a window, and
/// times each process from launch to exit (so the figure also holds shutdown: an upper bound).</summary>
internal static class StartBench
{
    public static int Run(ReadOnlySpan<string> args)
    {
        int runs = 7;
        for (int i = 0; i + 1 < args.Length; i += 2)
            if (args[i] == "--runs") runs = int.Parse(args[i + 1]);
        var root = RepoRoot();
        var dll = Path.Combine(root, "src", "Ironclad", "bin", "Release", "net10.0", "ironclad.dll");
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"start: build first (dotnet build -c Release): no {dll}");
            return 1;
        }
        var save = Path.Combine(Path.GetTempPath(), "ironclad-bench-start");
        Directory.CreateDirectory(save);
        Measure("headless", dll, ["--headless", "--frames", "1", "--save-dir", save], runs);
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            Measure("window", dll, ["--frames", "1", "--save-dir", save], runs);
        else Console.Error.WriteLine("start: no display, window start skipped (run under xvfb-run)");
        return 0;
    }

    private static void Measure(string what, string dll, string[] args, int runs)
    {
        var times = new List<double>();
        for (int r = 0; r <= runs; r++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(dll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            long t0 = Stopwatch.GetTimestamp();
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (p.ExitCode != 0) Console.Error.WriteLine($"start {what}: exit code {p.ExitCode}");
            if (r > 0) times.Add(ms); // the first launch warms the disk cache
        }
        Console.WriteLine($"start {what} to first frame and exit, ms: median {Stats.Median(times):0} " +
                          $"(min {times.Min():0}, max {times.Max():0}, {runs} launches after a warm-up)");
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ironclad.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
