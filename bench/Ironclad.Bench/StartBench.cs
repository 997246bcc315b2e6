using System.Diagnostics;

namespace Ironclad.Bench;

/// <summary>Process start to the first frame: launches the built game with --frames 1 --log, headless and in a window,
/// and times each process from launch to the host's line after its first frame ("first frame shown" once the picture is
/// on screen, "first frame done" headless), and to exit (shutdown included).</summary>
internal static class StartBench
{
    public static int Run(ReadOnlySpan<string> args)
    {
        int runs = 7;
        string? dll = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--runs") runs = int.Parse(args[i + 1]);
            else if (args[i] == "--dll") dll = Path.GetFullPath(args[i + 1]);
        }
        // Another build (a copy kept aside to compare with) can be named; the default is this tree's Release build.
        dll ??= Path.Combine(RepoRoot(), "src", "Ironclad", "bin", "Release", "net10.0", "ironclad.dll");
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
        var toFrame = new List<double>();
        var toExit = new List<double>();
        for (int r = 0; r <= runs; r++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(dll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--log");
            double frameMs = double.NaN;
            long t0 = Stopwatch.GetTimestamp();
            using var p = new Process { StartInfo = psi };
            // Stamped as each line arrives, not when the process has ended.
            p.ErrorDataReceived += (_, e) =>
            {
                if (double.IsNaN(frameMs) && e.Data is { } line && line.Contains("first frame"))
                    frameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            };
            p.Start();
            p.BeginErrorReadLine();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            double exitMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (p.ExitCode != 0) Console.Error.WriteLine($"start {what}: exit code {p.ExitCode}");
            if (double.IsNaN(frameMs)) Console.Error.WriteLine($"start {what}: no first-frame line (built before it was added?)");
            if (r == 0) continue; // the first launch warms the disk cache
            toExit.Add(exitMs);
            if (!double.IsNaN(frameMs)) toFrame.Add(frameMs);
        }
        if (toFrame.Count > 0)
            Console.WriteLine($"start {what} to first frame, ms: median {Stats.Median(toFrame):0} " +
                              $"(min {toFrame.Min():0}, max {toFrame.Max():0}, {toFrame.Count} launches after a warm-up)");
        Console.WriteLine($"start {what} to first frame and exit, ms: median {Stats.Median(toExit):0} " +
                          $"(min {toExit.Min():0}, max {toExit.Max():0}, {runs} launches after a warm-up)");
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ironclad.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
