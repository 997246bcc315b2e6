using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Robustness;

public sealed class PrefsFileTests
{
    private const string Good = "{\"version\":1,\"entries\":{\"Coin\":{\"int\":250}}}";
    private static readonly DateTime Stamp = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private static (PrefsFile file, LogCapture log) Open(TempFolder dir)
    {
        var capture = new LogCapture();
        var logger = new Logger();
        logger.AddSink(capture.Sink);
        return (new PrefsFile(dir.Path, logger) { UtcNow = () => Stamp }, capture);
    }

    [Fact]
    public void Missing_file_gives_an_empty_store_and_no_error()
    {
        using var dir = new TempFolder();
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        store.SetInt("left-over", 1);
        file.Load(store);
        Assert.False(store.HasKey("left-over"));
        Assert.False(store.Dirty);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Save_without_a_change_leaves_the_file_untouched()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, Good);
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, old);
        var (file, _) = Open(dir);
        var store = new PreferenceStore();
        file.Load(store);
        store.SetInt("Coin", 250); // same value: not a change
        Assert.True(file.Save(store));
        Assert.Equal(old, File.GetLastWriteTimeUtc(path));
        Assert.Equal(Good, File.ReadAllText(path));
        Assert.False(File.Exists(file.TempPath));
    }

    [Fact]
    public void Stale_temporary_file_from_an_interrupted_save_is_ignored_and_replaced()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), Good);
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"version\":1,\"entr"); // the crash hit mid-write
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        file.Load(store);
        Assert.Equal(250, store.GetInt("Coin"));
        store.SetInt("Coin", 10);
        Assert.True(file.Save(store));
        Assert.False(File.Exists(file.TempPath));
        var again = new PreferenceStore();
        file.Load(again);
        Assert.Equal(10, again.GetInt("Coin"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Failed_write_keeps_the_old_file_whole_and_the_store_dirty()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), Good);
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        file.Load(store);
        store.SetInt("Coin", 5);
        Directory.CreateDirectory(file.TempPath); // the temporary file cannot be opened

        Assert.False(file.Save(store));
        Assert.Equal(Good, File.ReadAllText(file.FilePath));
        Assert.True(store.Dirty);
        Assert.Single(log.Errors);

        Directory.Delete(file.TempPath);
        Assert.True(file.Save(store));
        var reread = new PreferenceStore();
        file.Load(reread);
        Assert.Equal(5, reread.GetInt("Coin"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"version\":1,\"entries\":{\"Coin\":{\"int\":25")]   // cut short
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"entries\":{}}")]
    [InlineData("{\"version\":2,\"entries\":{}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"entries\":[]}")]
    [InlineData("{\"version\":1,\"entries\":{\"Coin\":{\"int\":5}},\"version\":3}")]   // last version wins
    [InlineData("{\"version\":1,\"e\\udc00ntries\":{\"Coin\":{\"int\":1}}}")]   // found by fuzzing: threw out of Load
    public void Unreadable_file_is_set_aside_and_the_run_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), content);
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        file.Load(store);

        Assert.Equal(30, store.GetInt("Coin", 30));
        Assert.False(store.HasKey("Coin"));
        Assert.False(File.Exists(file.FilePath));
        var aside = dir.File("prefs.json.bad-20260304-050607");
        Assert.Equal(aside, file.LastSetAside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains("prefs.json.bad-20260304-050607"));
    }

    // One senseless entry must not cost the player the rest of the file.
    [Theory]
    [InlineData("\"Coin\":30")]
    [InlineData("\"Coin\":{}")]
    [InlineData("\"Coin\":{\"int\":\"30\"}")]
    [InlineData("\"Coin\":{\"int\":1.5}")]
    [InlineData("\"Coin\":{\"int\":99999999999}")]
    [InlineData("\"Coin\":{\"int\":1,\"float\":2}")]
    [InlineData("\"Coin\":{\"double\":1}")]
    [InlineData("\"Coin\":{\"float\":1e300}")]
    [InlineData("\"Coin\":{\"string\":null}")]
    [InlineData("\"Coin\":{\"string\":\"a\\ud800\"}")] // found by the fuzzer: text no string can hold
    [InlineData("\"Coin\":{\"string\":\"\\udc00\"}")]
    [InlineData("\"Coin\":{\"\\ud800int\":1}")]
    public void Senseless_entry_is_dropped_with_a_warning_and_the_rest_kept(string entry)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"),
            "{\"version\":1,\"entries\":{\"LevelId\":{\"int\":1002}," + entry + ",\"Name\":{\"string\":\"x\"}}}");
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        file.Load(store);

        Assert.False(store.HasKey("Coin"));
        Assert.Equal(1002, store.GetInt("LevelId"));
        Assert.Equal("x", store.GetString("Name"));
        Assert.Null(file.LastSetAside);
        Assert.True(File.Exists(file.FilePath));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("'Coin'"));
        Assert.Empty(log.Errors);
    }

    // Found by the fuzzer: bytes that are not UTF-8 in a name or a value threw out of Load, and the game would not start.
    [Fact]
    public void Entry_whose_name_or_text_is_not_utf8_is_dropped_with_a_warning_and_the_rest_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("prefs.json"), [
            .."{\"version\":1,\"entries\":{\"Co"u8, 0x8A, .."n\":{\"int\":1},\"Name\":{\"string\":\"a"u8, 0xC3,
            .."\"},\"LevelId\":{\"int\":1002}}}"u8]);
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        file.Load(store);

        Assert.Equal(["LevelId"], store.Keys);
        Assert.Equal(1002, store.GetInt("LevelId"));
        Assert.Null(file.LastSetAside);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Oversized_file_and_a_folder_in_the_file_s_place_are_set_aside_and_saving_works()
    {
        using var dir = new TempFolder();
        var (file, log) = Open(dir);
        using (var fs = File.Create(file.FilePath)) fs.SetLength(PrefsFile.MaxFileBytes + 1);
        file.Load(new PreferenceStore());
        Assert.Equal(PrefsFile.MaxFileBytes + 1, new FileInfo(file.LastSetAside!).Length);

        Directory.CreateDirectory(file.FilePath);
        File.WriteAllText(Path.Combine(file.FilePath, "inside.txt"), "kept");
        var store = new PreferenceStore();
        file.Load(store);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(file.LastSetAside!, "inside.txt")));
        store.SetInt("Coin", 4);
        Assert.True(file.Save(store));
        var reread = new PreferenceStore();
        file.Load(reread);
        Assert.Equal(4, reread.GetInt("Coin"));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_failing_save_is_reported_once_until_saving_works_again()
    {
        using var dir = new TempFolder();
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        Directory.CreateDirectory(file.TempPath); // the temporary file cannot be created
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("Coin", i);
            Assert.False(file.Save(store));
        }
        Assert.True(file.SaveFailing);
        Assert.Single(log.Errors);
        Directory.Delete(file.TempPath);
        Assert.True(file.Save(store));
        Assert.False(file.SaveFailing);
        Directory.CreateDirectory(file.TempPath);
        store.SetInt("Coin", 9);
        Assert.False(file.Save(store));
        Assert.Equal(2, log.Errors.Count());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Float_json_cannot_hold_is_dropped_with_a_warning_and_the_rest_saved(float odd)
    {
        using var dir = new TempFolder();
        var (file, log) = Open(dir);
        var store = new PreferenceStore();
        store.SetFloat("Odd", odd);
        store.SetInt("Coin", 3);
        Assert.True(file.Save(store));
        var reread = new PreferenceStore();
        file.Load(reread);
        Assert.Equal(-1f, reread.GetFloat("Odd", -1f));
        Assert.Equal(3, reread.GetInt("Coin"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("Odd"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Binary_garbage_is_set_aside_byte_for_byte()
    {
        using var dir = new TempFolder();
        var junk = new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x22 };
        File.WriteAllBytes(dir.File("prefs.json"), junk);
        var (file, log) = Open(dir);
        file.Load(new PreferenceStore());
        Assert.Equal(junk, File.ReadAllBytes(file.LastSetAside!));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_overwrite_the_first()
    {
        using var dir = new TempFolder();
        var (file, _) = Open(dir);
        File.WriteAllText(file.FilePath, "first");
        file.Load(new PreferenceStore());
        var first = file.LastSetAside!;
        File.WriteAllText(file.FilePath, "second");
        file.Load(new PreferenceStore());
        Assert.NotEqual(first, file.LastSetAside);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(file.LastSetAside!));
    }

    [Fact]
    public void Engine_started_on_a_corrupt_save_logs_it_and_plays_from_defaults()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"entries\":{\"Coin\":{\"int\":");
        var log = new LogCapture();
        using var engine = new Engine(new EngineOptions { SaveDirectory = dir.Path, LogSink = log.Sink });
        Assert.Equal(30, Prefs.GetInt("Coin", 30));
        Assert.Single(log.Errors);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.bad-*"));
        Prefs.SetInt("Coin", 31);
        Prefs.Save();
        Assert.Contains("\"Coin\":{\"int\":31}", File.ReadAllText(dir.File("prefs.json")));
    }
}

/// <summary>A save file that is there but cannot be read now, or is not a plain file, or is reached through a link.</summary>
public sealed class PrefsFileAccessTests
{
    private const string Good = "{\"version\":1,\"entries\":{\"Coin\":{\"int\":250}}}";

    private static (PrefsFile File, LogCapture Log) Open(string dir, IFileSystem? files = null, bool owns = false)
    {
        var capture = new LogCapture();
        var logger = new Logger();
        logger.AddSink(capture.Sink);
        return (new PrefsFile(dir, logger, files) { OwnsFolder = owns }, capture);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_stays_where_it_is_and_is_never_saved_over()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), Good);
        var disk = new FailingDisk { Step = "open" };
        var (file, log) = Open(dir.Path, disk);
        var store = new PreferenceStore();
        file.Load(store);
        Assert.Equal(30, store.GetInt("Coin", 30));
        Assert.Null(file.LastSetAside);
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.bad-*"));
        Assert.Contains(log.Errors, l => l.Contains("cannot read") && l.Contains("left as it is"));
        Assert.Equal($"{file.FilePath} could not be read", file.Problem);

        // The run plays on in memory; the file that may hold all the progress there is keeps it.
        store.SetInt("Coin", 31);
        Assert.False(file.Save(store));
        Assert.False(file.SaveInBackground(store));
        Assert.Equal(Good, File.ReadAllText(dir.File("prefs.json")));
        Assert.Single(log.Errors);
    }

    [Fact]
    public async Task A_fifo_in_the_file_s_place_is_refused_at_once_and_left_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var fifo = dir.File("prefs.json");
        Assert.Equal(0, Mkfifo(fifo));
        var (file, log) = Open(dir.Path);
        var store = new PreferenceStore();
        var load = Task.Run(() => file.Load(store));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "the load waited on the FIFO");
        Assert.Contains(log.Errors, l => l.Contains("not a regular file"));
        Assert.NotNull(file.Problem);
        store.SetInt("Coin", 5);
        Assert.False(file.Save(store));
        Assert.Throws<IOException>(() => RegularFile.OpenRead(fifo).Dispose()); // still the FIFO
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.bad-*"));
    }

    [Fact]
    public void A_linked_file_is_written_through_to_its_target_and_the_link_stays()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("real.json");
        File.WriteAllText(target, Good);
        File.CreateSymbolicLink(dir.File("prefs.json"), target);
        var (file, log) = Open(dir.Path);
        var store = new PreferenceStore();
        file.Load(store);
        Assert.Equal(250, store.GetInt("Coin"));
        store.SetInt("Coin", 251);
        Assert.True(file.Save(store));
        Assert.Equal(target, new FileInfo(dir.File("prefs.json")).LinkTarget);
        Assert.Contains("\"int\":251", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(elsewhere.Path, "*.tmp"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_entry_named_twice_is_warned_about_and_the_last_one_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"entries\":{\"Coin\":{\"int\":1},\"Coin\":{\"int\":2}}}");
        var (file, log) = Open(dir.Path);
        var store = new PreferenceStore();
        file.Load(store);
        Assert.Equal(2, store.GetInt("Coin"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("'Coin' appears more than once"));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(true, new[] { "ironclad.lock", "prefs.json", "prefs.json.bad-20260101-000000", "prefs.json.tmp.keep" })]
    [InlineData(false, new[] { "ironclad.lock", "prefs.json", "prefs.json.111.tmp", "prefs.json.222.tmp", "prefs.json.bad-20260101-000000", "prefs.json.tmp", "prefs.json.tmp.keep" })]
    public void Temporary_files_are_the_process_s_own_and_the_owner_clears_those_of_dead_runs(bool owns, string[] left)
    {
        using var dir = new TempFolder();
        foreach (var name in new[] { "ironclad.lock", "prefs.json.111.tmp", "prefs.json.222.tmp", "prefs.json.tmp",
                     "prefs.json.bad-20260101-000000", "prefs.json.tmp.keep" })
            File.WriteAllText(dir.File(name), "x");
        File.WriteAllText(dir.File("prefs.json"), Good);
        var (file, _) = Open(dir.Path, owns: owns);
        Assert.Equal(dir.File($"prefs.json.{Environment.ProcessId}.tmp"), file.TempPath);
        var store = new PreferenceStore();
        file.Load(store);
        store.SetInt("Coin", 1);
        Assert.True(file.Save(store));
        Assert.Equal(left, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_run_with_saves_off_reads_the_file_but_never_writes_or_moves_it()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), Good);
        var capture = new LogCapture();
        var log = new Logger();
        log.AddSink(capture.Sink);
        var file = new PrefsFile(dir.Path, log) { WritesOff = "another game owns it" };
        var store = new PreferenceStore();
        file.Load(store);
        Assert.Equal(250, store.GetInt("Coin"));
        store.SetInt("Coin", 1);
        Assert.False(file.Save(store));
        Assert.Equal(Good, File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal("another game owns it", file.Problem);

        // Even a damaged file is left to the folder's owner.
        File.WriteAllText(dir.File("prefs.json"), "{broken");
        file.Load(new PreferenceStore());
        Assert.Equal("{broken", File.ReadAllText(dir.File("prefs.json")));
        Assert.Null(file.LastSetAside);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    private static int Mkfifo(string path) => mkfifo(path, 0x1B6); // 0666
}

/// <summary>One game per save folder: the folder's lock file, held by one owner at a time.</summary>
public sealed class SaveFolderLockTests
{
    [Fact]
    public void The_lock_has_one_holder_and_is_free_again_once_let_go()
    {
        using var dir = new TempFolder();
        using (var first = SaveFolderLock.TryTake(dir.Path))
        {
            Assert.True(first is { Held: true });
            Assert.Null(SaveFolderLock.TryTake(dir.Path));
        }
        using var again = SaveFolderLock.TryTake(dir.Path);
        Assert.True(again is { Held: true });
    }
}
