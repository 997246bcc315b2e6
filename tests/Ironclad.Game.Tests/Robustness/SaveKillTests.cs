using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>The save file stays whole however the game is stopped: killed hard before, during or between saves.</summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    [Fact]
    public void Stress_flag_is_hidden_counts_its_saves_and_continues_from_the_file()
    {
        Assert.DoesNotContain("stress", CommandLine.Usage);
        var dir = NewFolder();
        try
        {
            var printed = new List<string>();
            foreach (var frames in new[] { "3", "2" })
            {
                var o = new StringWriter();
                var e = new StringWriter();
                var code = Program.Run(["--stress-save", "--save-dir", dir, "--frames", frames], o, e);
                Assert.True(code == Program.ExitOk, e.ToString());
                Assert.Empty(e.ToString());
                printed.AddRange(o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
            Assert.Equal(["saved 1", "saved 2", "saved 3", "saved 4", "saved 5"], printed);
            var (exists, setAside, counter, mismatch) = Inspect(dir);
            Assert.True(exists && !setAside && mismatch is null, mismatch);
            Assert.Equal(5, counter);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_hard_kill_at_any_moment_leaves_the_last_completed_save_whole()
    {
        int kills = ChildGame.LongRuns ? 1000 : 50;
        var rng = new System.Random(20261223);
        var dir = NewFolder();
        var faults = new List<string>();
        int beforeFirstSave = 0, midLoop = 0, unreadable = 0, tmpLeft = 0, tmpThenContinued = 0, ahead = 0;
        long saves = 0, saveTicks = 0;
        int previous = 0; // counter in the file before this child started
        bool tmpBefore = false;
        var wall = Stopwatch.StartNew();
        try
        {
            for (int k = 0; k < kills; k++)
            {
                var lines = new List<int>();
                long firstAt = 0, lastAt = 0;
                var err = new StringBuilder();
                using var firstSave = new ManualResetEventSlim();
                using var p = ChildGame.Start(["--stress-save", "--save-dir", dir],
                    (_, e) =>
                    {
                        if (e.Data is null) return;
                        lock (lines)
                        {
                            lines.Add(e.Data.StartsWith("saved ", StringComparison.Ordinal) &&
                                int.TryParse(e.Data.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                                    ? n
                                    : int.MinValue);
                            lastAt = Stopwatch.GetTimestamp();
                            if (lines.Count == 1) firstAt = lastAt;
                        }
                        firstSave.Set();
                    },
                    (_, e) => { if (e.Data is not null) lock (err) err.AppendLine(e.Data); });

                // A quarter die at a blind moment in the first 400 ms, weighted early so that start-up and loading
                // are hit too; the rest a little after the loop is running, so the kill lands inside some save.
                if (rng.Next(4) == 0)
                {
                    var u = rng.NextDouble();
                    Thread.Sleep((int)(400 * u * u));
                }
                else
                {
                    firstSave.Wait(TimeSpan.FromSeconds(30));
                    Thread.Sleep(rng.Next(0, 41));
                }
                if (p.HasExited) faults.Add($"kill {k}: the child ended by itself with code {p.ExitCode}");
                else p.Kill(entireProcessTree: true);
                p.WaitForExit(); // also drains the redirected output

                string errText;
                lock (err) errText = err.ToString();
                if (errText.Length > 0) faults.Add($"kill {k}: the child wrote to stderr: {errText.Trim()}");
                if (lines.Count == 0) beforeFirstSave++;
                else
                {
                    midLoop++;
                    saves += lines.Count - 1;
                    saveTicks += lastAt - firstAt;
                    if (lines[0] != previous + 1)
                        faults.Add($"kill {k}: the child started at {lines[0]}, not at the saved {previous} + 1");
                    else if (tmpBefore) tmpThenContinued++;
                    for (int i = 1; i < lines.Count; i++)
                        if (lines[i] != lines[i - 1] + 1) { faults.Add($"kill {k}: output out of order"); break; }
                }

                // The last save the child reported finished is on disk; the one it was in may be there too.
                int low = lines.Count > 0 ? lines[^1] : previous;
                var (exists, setAside, counter, mismatch) = Inspect(dir);
                if (setAside)
                {
                    unreadable++;
                    faults.Add($"kill {k}: prefs.json was unreadable");
                    counter = 0;
                }
                else if (!exists)
                {
                    if (low != 0) faults.Add($"kill {k}: prefs.json is gone after save {low}");
                }
                else if (mismatch is not null) faults.Add($"kill {k}: counter {counter} but {mismatch}");
                else if (counter < low || counter > low + 1)
                    faults.Add($"kill {k}: the file holds {counter}, the child last reported {low}");
                else if (counter == low + 1) ahead++; // killed after the rename, before the line was printed

                // Each process writes its own temporary file, named by its id.
                tmpBefore = Directory.GetFiles(dir, "prefs.json.*.tmp").Length > 0;
                if (tmpBefore) tmpLeft++;
                previous = counter;
            }
            wall.Stop();
            var setAsideFiles = Directory.GetFiles(dir, "prefs.json.bad-*");
            output.WriteLine(
                $"kills {kills}: before the first save {beforeFirstSave}, mid-loop {midLoop}; unreadable {unreadable}; " +
                $"temp file left {tmpLeft} (next start continued {tmpThenContinued}); file one save ahead {ahead}; " +
                $"final counter {previous}; " +
                $"wall {wall.Elapsed.TotalSeconds:F1} s; child saves/s " +
                $"{(saveTicks > 0 ? saves * Stopwatch.Frequency / (double)saveTicks : 0):F0}");

            Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join('\n', faults.Take(20)));
            Assert.Equal(0, unreadable);
            Assert.Empty(setAsideFiles);
            Assert.True(midLoop > 0 && previous > 0, "no child got as far as a save");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // The real garage under hard kills: purchases, merges and guns dragged onto the car, each several keys. Whatever
    // moment the kill lands on, the coins plus the worth of every item on the board and the car match the run's own
    // book: no coins spent without the item, no item lost in a merge, none both on a slot and on the car.
    [Fact]
    public void A_hard_kill_during_garage_actions_never_loses_coins_or_doubles_an_item()
    {
        int kills = ChildGame.LongRuns ? 300 : 12;
        var rng = new System.Random(20261224);
        var dir = NewFolder();
        var faults = new List<string>();
        int midLoop = 0, actions = 0, checkedFiles = 0;
        try
        {
            for (int k = 0; k < kills; k++)
            {
                int lines = 0;
                var err = new StringBuilder();
                using var firstAction = new ManualResetEventSlim();
                using var p = ChildGame.Start(["--stress-garage", "--save-dir", dir],
                    (_, e) =>
                    {
                        if (e.Data is null) return;
                        Interlocked.Increment(ref lines);
                        firstAction.Set();
                    },
                    (_, e) => { if (e.Data is not null) lock (err) err.AppendLine(e.Data); });
                firstAction.Wait(TimeSpan.FromSeconds(30));
                Thread.Sleep(rng.Next(0, 120));
                if (p.HasExited) faults.Add($"kill {k}: the child ended by itself with code {p.ExitCode}");
                else p.Kill(entireProcessTree: true);
                p.WaitForExit();

                string errText;
                lock (err) errText = err.ToString();
                if (errText.Length > 0) faults.Add($"kill {k}: the child wrote to stderr: {errText.Trim()}");
                if (lines > 0) midLoop++;
                actions += lines;

                var file = new PrefsFile(dir, new Logger());
                if (!File.Exists(file.FilePath)) continue;
                var store = new PreferenceStore();
                file.Load(store);
                if (file.LastSetAside is not null) { faults.Add($"kill {k}: prefs.json was unreadable"); continue; }
                checkedFiles++;
                long worth = GarageStress.Worth(store), bank = GarageStress.Bank(store);
                if (worth != bank)
                    faults.Add($"kill {k} after {lines} actions: coins and items are worth {worth}, the book says {bank}");
            }
            output.WriteLine($"kills {kills}: mid-loop {midLoop}, actions {actions}, files checked {checkedFiles}");
            Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join('\n', faults.Take(20)));
            Assert.True(midLoop > kills / 2 && checkedFiles > kills / 2, "too few kills landed among the actions");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    // Loads the folder's file with the game's own reader; a whole file holds a counter and values made from it.
    private static (bool Exists, bool SetAside, int Counter, string? Mismatch) Inspect(string dir)
    {
        var file = new PrefsFile(dir, new Logger());
        if (!File.Exists(file.FilePath)) return (false, false, 0, null);
        var store = new PreferenceStore();
        file.Load(store);
        if (file.LastSetAside is not null) return (true, true, 0, null);
        int n = store.GetInt(StressSave.CounterKey, -1);
        return (true, false, n, Mismatch(store, n));
    }

    private static string? Mismatch(PreferenceStore s, int n)
    {
        if (n < 1) return "no counter";
        var text = n.ToString(CultureInfo.InvariantCulture);
        if (s.GetString(StressSave.TextKey) != text) return $"text '{s.GetString(StressSave.TextKey)}'";
        if (s.GetFloat(StressSave.HalfKey, -1f) != n / 2f) return $"half {s.GetFloat(StressSave.HalfKey, -1f)}";
        if (s.GetInt("Coin", -1) != n) return $"Coin {s.GetInt("Coin", -1)}";
        for (int g = 0; g < StressSave.Grids; g++)
            for (int slot = 0; slot < StressSave.Slots; slot++)
            {
                var key = SaveKeys.Item(g, slot);
                if (s.GetInt(key, -1) != StressSave.ItemValue(n, g, slot)) return $"{key} {s.GetInt(key, -1)}";
            }
        for (int m = 0; m < StressSave.Mounts; m++)
        {
            var key = SaveKeys.Soldier(m);
            if (s.GetInt(key, -1) != StressSave.SoldierValue(n, m)) return $"{key} {s.GetInt(key, -1)}";
        }
        if (s.GetString("GameSetting_voice") != (n % 2 == 0 ? "1" : "0")) return "GameSetting_voice";
        return null;
    }
}
