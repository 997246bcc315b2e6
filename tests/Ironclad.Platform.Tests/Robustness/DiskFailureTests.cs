/*
 * Drives saves against a FailingDisk, first through PrefsFile directly and then through the
 * engine's own retries. Each test makes the disk fail, checks what is in memory, on disk and in
 * the log, then lets the disk recover and checks that the newest state arrives. Stress.Fill(store,
 * n) writes a state that Stress.Same can recognise by its number, so a stale or mixed file is told
 * apart from the right one.
 */
using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Robustness;

/// <summary>A full or failing disk at any step of a save: the old file stays whole, progress waits in memory, and
/// everything is written once the disk takes writes again.</summary>
public sealed class DiskFailureTests
{
    [Theory]
    [InlineData("create", 28)]
    [InlineData("write", 28)]
    [InlineData("flush", 28)]
    [InlineData("rename", 28)]
    [InlineData("sync", 28)]
    [InlineData("create", 5)]
    [InlineData("write", 5)]
    [InlineData("flush", 5)]
    [InlineData("rename", 5)]
    [InlineData("sync", 5)]
    public void A_failing_step_keeps_the_old_file_and_the_progress_until_the_disk_recovers(string step, int errno)
    {
        using var dir = new TempFolder();
        // The disk starts healthy so that save 1 succeeds and leaves a file for the later failures
        // to endanger.
        var disk = new FailingDisk { Step = step, Errno = errno, Failing = false };
        var capture = new LogCapture();
        var log = new Logger();
        log.AddSink(capture.Sink);
        var file = new PrefsFile(dir.Path, log, disk);
        var store = new PreferenceStore();
        Stress.Fill(store, 1);
        Assert.True(file.Save(store));
        var before = File.ReadAllBytes(file.FilePath);

        disk.Failing = true;
        // Four changed saves fail in a row, yet a single error is logged for them. The store must
        // stay dirty, or the later save would have nothing to write.
        for (int n = 2; n <= 5; n++)
        {
            Stress.Fill(store, n);
            Assert.False(file.Save(store));
            Assert.True(store.Dirty && file.SaveFailing && Stress.Same(store, n));
            // A failed save must also clean up its temporary file.
            Assert.False(File.Exists(file.TempPath));
            var onDisk = Load(dir.Path);
            // Only a failed folder sync comes after the rename: the file then holds that save, still whole.
            if (step == "sync") Assert.True(Stress.Same(onDisk, n), $"save {n} on disk after its folder sync failed");
            else Assert.Equal(before, File.ReadAllBytes(file.FilePath));
        }
        Assert.Equal(4, disk.Failures);
        var error = Assert.Single(capture.Errors);
        // The number given to the fake disk must reach the log as readable text: 28 as no space
        // left, 5 as an input/output error.
        Assert.Contains(errno == 28 ? "No space left on device" : "Input/output error", error);

        disk.Failing = false;
        Assert.True(file.Save(store));
        Assert.False(store.Dirty || file.SaveFailing);
        // State 5 is the last one set while the disk was failing; 2 to 4 are superseded and need
        // not be written.
        Assert.True(Stress.Same(Load(dir.Path), 5));
        Assert.Single(capture.Errors);
        Assert.Contains(capture.Lines, l => l.Line.Contains("works again", StringComparison.Ordinal));
    }

    [Fact]
    public void The_engine_retries_a_failed_save_without_a_new_change()
    {
        using var dir = new TempFolder();
        var disk = new FailingDisk { Step = "write" };
        using var engine = new Engine(new EngineOptions { SaveDirectory = dir.Path, FileSystem = disk });
        Stress.Fill(engine.Prefs, 7);
        engine.SavePrefs();
        Assert.True(engine.Prefs.Dirty);
        // Nothing changes in the store during these frames, so any further attempt comes from the
        // engine's own timer. Three intervals give three retries, four failures with the first
        // save.
        for (int i = 0; i < Engine.SaveRetryFrames * 3; i++) engine.RunFrame(1f / 60f);
        Assert.Equal(4, disk.Failures); // the save itself and one try every SaveRetryFrames
        Assert.Equal(1, engine.Log.ErrorCount);

        disk.Failing = false;
        // One full interval contains a retry wherever the count stood when the disk recovered.
        for (int i = 0; i < Engine.SaveRetryFrames; i++) engine.RunFrame(1f / 60f);
        Assert.False(engine.Prefs.Dirty);
        Assert.True(Stress.Same(Load(dir.Path), 7));
    }

    /// <summary>
    /// Reads with a new PrefsFile on the real file system, bypassing the fake disk. It also asserts
    /// that no error was logged, so a damaged file fails the test here instead of passing as an
    /// empty store.
    /// </summary>
    private static PreferenceStore Load(string folder)
    {
        var store = new PreferenceStore();
        var log = new Logger();
        new PrefsFile(folder, log).Load(store);
        Assert.Equal(0, log.ErrorCount);
        return store;
    }
}
