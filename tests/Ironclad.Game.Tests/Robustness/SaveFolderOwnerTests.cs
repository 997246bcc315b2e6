using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>One game per save folder, with two real processes: the second start on a folder in use says so and ends
/// without touching the save, whatever moment the first is killed at; a crash leaves no lock behind.</summary>
public sealed class SaveFolderOwnerTests(ITestOutputHelper output)
{
    private sealed class Child(Process process)
    {
        public Process Process { get; } = process;
        public List<int> Saves { get; } = new();
        public StringBuilder Err { get; } = new();
        public ManualResetEventSlim Saved { get; } = new();
    }

    // Two games started at once on one folder, again and again, the one that plays killed hard at a random moment.
    [Fact]
    public void Of_two_games_started_together_one_saves_the_other_says_so_and_exits_and_a_kill_frees_the_folder()
    {
        int rounds = ChildGame.LongRuns ? 200 : 12;
        var rng = new System.Random(20270105);
        var dir = NewFolder();
        var faults = new List<string>();
        int previous = 0, firstWon = 0;
        try
        {
            for (int k = 0; k < rounds; k++)
            {
                var a = Start(dir);
                var b = Start(dir);
                var both = new[] { a, b };
                // The one that saves holds the folder; the other must have ended by itself with its own code.
                var winner = WaitForWinner(both, TimeSpan.FromSeconds(30));
                if (winner is null)
                {
                    faults.Add($"round {k}: neither game saved");
                    KillAll(both);
                    continue;
                }
                var loser = winner == a ? b : a;
                if (winner == a) firstWon++;
                if (!loser.Process.WaitForExit(TimeSpan.FromSeconds(30))) faults.Add($"round {k}: the second game kept running");
                Thread.Sleep(rng.Next(0, 41));
                KillAll(both);

                lock (loser.Saves)
                {
                    if (loser.Saves.Count > 0) faults.Add($"round {k}: the second game saved {loser.Saves.Count} times");
                }
                if (loser.Process.HasExited && loser.Process.ExitCode != Program.ExitSaveFolderInUse)
                    faults.Add($"round {k}: the second game exited with {loser.Process.ExitCode}");
                string loserErr;
                lock (loser.Err) loserErr = loser.Err.ToString();
                var lines = loserErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (lines.Length != 1 || !lines[0].Contains(Program.InUseMessage, StringComparison.Ordinal))
                    faults.Add($"round {k}: the second game said: {loserErr.Trim()}");

                // The kill freed the folder (this round's winner got it from the last one) and the file is whole.
                List<int> saves;
                lock (winner.Saves) saves = winner.Saves.ToList();
                if (saves[0] != previous + 1) faults.Add($"round {k}: the game started at {saves[0]}, not at the saved {previous} + 1");
                int counter = Counter(dir);
                if (counter < saves[^1] || counter > saves[^1] + 1)
                    faults.Add($"round {k}: the file holds {counter}, the game last reported {saves[^1]}");
                previous = counter;
            }
            output.WriteLine($"rounds {rounds}: the first started won {firstWon}; final counter {previous}; " +
                $"files {string.Join(", ", Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal))}");
            Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join('\n', faults.Take(20)));
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_second_game_with_no_save_plays_from_the_folder_and_writes_nothing()
    {
        var dir = NewFolder();
        var other = Start(dir);
        try
        {
            Assert.True(other.Saved.Wait(TimeSpan.FromSeconds(30)), "the first game never saved");
            var state = Path.Combine(Path.GetTempPath(), "ironclad-nosave-" + Guid.NewGuid().ToString("N") + ".json");
            var (code, err) = ChildGame.Run(["--headless", "--autoplay", "--frames", "900", "--no-save", "--save-dir", dir,
                "--state-out", state], TimeSpan.FromSeconds(120));
            Assert.True(code == Program.ExitOk, err);
            // (The stress file's values are no game's, so the start-up check also warns about them.)
            var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal("ironclad: --no-save: progress is not saved in this run", lines[0]);
            Assert.DoesNotContain(lines, l => l.StartsWith("error:", StringComparison.Ordinal));
            // It started from the first game's file: the coins that game saved (stress saves set Coin to the counter).
            Assert.True(ChildGame.ReadState(state).GetProperty("coin").GetInt32() != 30);
            File.Delete(state);
            KillAll([other]);
            int counter = Counter(dir);
            lock (other.Saves) Assert.InRange(counter, other.Saves[^1], other.Saves[^1] + 1);
            Assert.DoesNotContain(Directory.GetFiles(dir, "*.tmp"), f => !f.Contains($".{other.Process.Id}.", StringComparison.Ordinal));
        }
        finally
        {
            KillAll([other]);
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_second_windowed_start_shows_why_it_ends()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/xvfb-run")) return;
        var dir = NewFolder();
        var other = Start(dir);
        var shot = Path.Combine(dir, "in-use.png");
        try
        {
            Assert.True(other.Saved.Wait(TimeSpan.FromSeconds(30)), "the first game never saved");
            var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
            var display = System.Random.Shared.Next(200, 900).ToString(CultureInfo.InvariantCulture);
            foreach (var x in (string[])["-a", "-n", display, "-s", "-screen 0 1280x1024x24", "dotnet", ChildGame.Dll,
                         "--save-dir", dir, "--screenshot", shot])
                psi.ArgumentList.Add(x);
            var wall = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the second start did not end");
            output.WriteLine($"the second windowed start ended after {wall.Elapsed.TotalSeconds:F1} s");
            Assert.Equal(Program.ExitSaveFolderInUse, p.ExitCode);
            Assert.Contains(Program.InUseMessage, await err);
            Assert.True(new FileInfo(shot).Length > 1000, "no picture of the message");
        }
        finally
        {
            KillAll([other]);
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Child Start(string dir)
    {
        Child? c = null;
        var p = ChildGame.Start(["--stress-save", "--save-dir", dir],
            (_, e) =>
            {
                if (e.Data is null || c is null) return;
                int n = e.Data.StartsWith("saved ", StringComparison.Ordinal) &&
                        int.TryParse(e.Data.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : int.MinValue;
                lock (c.Saves) c.Saves.Add(n);
                c.Saved.Set();
            },
            (_, e) => { if (e.Data is not null && c is not null) lock (c.Err) c.Err.AppendLine(e.Data); });
        c = new Child(p);
        return c;
    }

    private static Child? WaitForWinner(Child[] children, TimeSpan timeout)
    {
        var i = WaitHandle.WaitAny(children.Select(c => c.Saved.WaitHandle).ToArray(), timeout);
        return i == WaitHandle.WaitTimeout ? null : children[i];
    }

    private static void KillAll(IEnumerable<Child> children)
    {
        foreach (var c in children)
        {
            if (!c.Process.HasExited) c.Process.Kill(entireProcessTree: true);
            c.Process.WaitForExit();
        }
    }

    private static int Counter(string dir)
    {
        var file = new PrefsFile(dir, new Logger());
        var store = new PreferenceStore();
        file.Load(store);
        return file.LastSetAside is null ? store.GetInt(StressSave.CounterKey, 0) : -1;
    }

    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-owner-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
