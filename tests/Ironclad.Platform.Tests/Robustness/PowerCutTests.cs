using Ironclad.Platform.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Ironclad.Platform.Tests.Robustness;

/// <summary>
/// A power cut at any moment of a run of saves, with any of the writes and renames not yet made durable lost, leaves
/// a file that loads to the last save that returned or the one in flight: never older, never a mixture, never unreadable.
/// The next start is another process (its own temporary file name) that owns the folder after the first one died.
/// </summary>
public sealed class PowerCutTests(ITestOutputHelper output)
{
    private const string Folder = "/sim/ironclad";
    private const int Saves = 3;
    // Process ids standing in for the run cut off and the one started after it.
    private const int FirstProcess = 1001, NextProcess = 1002;

    [Theory]
    [InlineData("no file yet")]
    [InlineData("no save folder yet")]
    [InlineData("an old save")]
    [InlineData("an old save and a stale temp file")]
    [InlineData("an old save and another game's stale temp file")]
    [InlineData("an old save, and the second save fails")]
    public void Every_power_cut_leaves_the_last_save_or_the_one_in_flight(string start)
    {
        var (states, faults) = Enumerate(start, ignoreDirectorySync: false);
        output.WriteLine($"{start}: {states} states checked, {faults.Count} bad");
        Assert.True(faults.Count == 0, $"{faults.Count} bad states of {states}, first: {faults.FirstOrDefault()}");
        Assert.True(states > 100, $"only {states} states");
    }

    [Fact]
    public void Without_the_folder_sync_a_power_cut_can_lose_a_save_that_returned()
    {
        // As a check on the check: the save as it was before it synced the folder.
        var (states, faults) = Enumerate("an old save", ignoreDirectorySync: true);
        output.WriteLine($"{states} states, {faults.Count} bad; first: {faults.FirstOrDefault()}");
        Assert.Contains(faults, f => f.Contains("loads save 0", StringComparison.Ordinal) &&
                                     f.Contains("save 2 had returned", StringComparison.Ordinal));
    }

    private static (int States, List<string> Faults) Enumerate(string start, bool ignoreDirectorySync)
    {
        var initial = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!start.StartsWith("no ", StringComparison.Ordinal)) initial["prefs.json"] = "{\"version\":1,\"entries\":{}}"u8.ToArray();
        if (start.Contains("a stale", StringComparison.Ordinal)) initial["prefs.json.tmp"] = "{\"version\":1,\"ent"u8.ToArray();
        if (start.Contains("game's stale", StringComparison.Ordinal)) initial["prefs.json.4242.tmp"] = "{\"version\":1,\"ent"u8.ToArray();
        var disk = new SimulatedDisk(Folder, initial, ignoreDirectorySync, folderExists: start != "no save folder yet");

        // Save n's operations end at ends[n]; a cut before that has save n in flight (or the last one returned).
        var file = new PrefsFile(Folder, new Logger(), disk) { TempToken = FirstProcess, OwnsFolder = true };
        var store = new PreferenceStore();
        file.Load(store);
        // Save 0 is the folder as it was, durable before anything happened (the load may already clear debris).
        var ends = new List<(int End, bool Saved)> { (0, true) };
        for (int n = 1; n <= Saves; n++)
        {
            Stress.Fill(store, n);
            bool fails = n == 2 && start.Contains("fails", StringComparison.Ordinal);
            if (fails) disk.FailingRenames = 1;
            var saved = file.Save(store);
            Assert.Equal(!fails, saved);
            ends.Add((disk.Ops.Count, saved));
        }

        int states = 0;
        var faults = new List<string>();
        for (int cut = 0; cut <= disk.Ops.Count; cut++)
        {
            int returned = Enumerable.Range(0, ends.Count).Last(n => ends[n].End <= cut && ends[n].Saved);
            int inFlight = Enumerable.Range(0, ends.Count).FirstOrDefault(n => ends[n].End > cut, returned);
            foreach (var state in PowerCuts.States(disk, cut))
            {
                states++;
                var fault = Check(state, returned, inFlight);
                if (fault is not null) faults.Add($"cut after op {cut} ({disk.Ops[Math.Max(cut - 1, 0)].Kind}): {fault}");
            }
        }
        return (states, faults);
    }

    // Loads the platter's state as the next start of the game would, then saves on it once more.
    private static string? Check(Dictionary<string, byte[]> state, int returned, int inFlight)
    {
        var disk = new SimulatedDisk(Folder, state);
        var log = new Logger();
        var file = new PrefsFile(Folder, log, disk) { TempToken = NextProcess, OwnsFolder = true };
        var loaded = new PreferenceStore();
        file.Load(loaded);
        if (log.ErrorCount > 0 || file.LastSetAside is not null) return "the file was unreadable";
        var n = loaded.GetInt(Stress.CounterKey);
        if (!Stress.Same(loaded, n)) return $"loads a mixture around save {n}";
        if (n != returned && n != inFlight) return $"loads save {n} though save {returned} had returned";

        Stress.Fill(loaded, n + 1);
        if (!file.Save(loaded)) return "the next save failed";
        var again = new PreferenceStore();
        new PrefsFile(Folder, log, disk).Load(again);
        if (!Stress.Same(again, n + 1) || log.ErrorCount != 0) return "the next save did not load back";
        // The dead run's half-written temporary file is the owner's to clear, whatever its name.
        return disk.FileNames(Folder).FirstOrDefault(f => f.EndsWith(".tmp", StringComparison.Ordinal)) is { } left
            ? $"{left} was left behind" : null;
    }
}
