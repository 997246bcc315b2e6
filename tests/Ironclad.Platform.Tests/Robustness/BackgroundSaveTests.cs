using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Robustness;

/// <summary>Saves asked for in a frame are written by a background writer: the frame never waits for the disk, the
/// newest snapshot wins, nothing changed meanwhile is lost, a failure is handled as before, and exits wait.</summary>
public sealed class BackgroundSaveTests
{
    [Fact]
    public void Frames_do_not_wait_snapshots_replace_each_other_and_a_change_made_meanwhile_keeps_the_store_dirty()
    {
        using var dir = new TempFolder();
        var disk = new GatedDisk();
        using var engine = Start(dir, disk);
        var saver = new GameObject("s").AddComponent<Saver>();
        disk.Gate.Reset();
        for (int coin = 1; coin <= 3; coin++)
        {
            saver.Coin = coin;
            engine.RunFrame(1f / 60);
            while (disk.Creates == 0) Thread.Sleep(1);
            // The first write is held at the disk; the frames went on all the same.
            Assert.True(engine.PrefsFile!.WriteInFlight && engine.Prefs.Dirty);
        }
        saver.Coin = 0;
        engine.Prefs.SetInt("Gems", 5); // no save asked: it must not be marked saved by the writes in flight

        disk.Gate.Set();
        Frame(engine);
        Frame(engine);
        Assert.Equal(2, disk.Renames); // coin 1, then coin 3: the snapshot of coin 2 was replaced before it began
        Assert.Equal(3, Load(dir.Path).GetInt("Coin"));
        Assert.True(engine.Prefs.Dirty);
        Assert.Equal(3, engine.PrefsWrites);

        engine.SavePrefs();
        Assert.False(engine.Prefs.Dirty);
        Assert.Equal(5, Load(dir.Path).GetInt("Gems"));
    }

    [Fact]
    public void A_failed_background_write_keeps_the_store_dirty_is_logged_once_and_retried_until_the_disk_recovers()
    {
        using var dir = new TempFolder();
        var disk = new FailingDisk { Step = "write" };
        var capture = new LogCapture();
        using var engine = Start(dir, disk, capture);
        var saver = new GameObject("s").AddComponent<Saver>();
        // Off frame 0, so the frames below hold exactly three retry frames whichever way frames are counted.
        for (int i = 0; i < 5; i++) Frame(engine);
        saver.Coin = 7;
        Frame(engine);
        saver.Coin = 0;
        for (int i = 0; i < Engine.SaveRetryFrames * 3; i++) Frame(engine);
        Assert.Equal(4, disk.Failures); // the save itself and one try every SaveRetryFrames
        Assert.True(engine.Prefs.Dirty && engine.PrefsFile!.SaveFailing);
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.False(File.Exists(engine.PrefsFile.TempPath));

        disk.Failing = false;
        for (int i = 0; i < Engine.SaveRetryFrames + 2; i++) Frame(engine);
        Assert.False(engine.Prefs.Dirty || engine.PrefsFile.SaveFailing);
        Assert.Equal(7, Load(dir.Path).GetInt("Coin"));
        Assert.Single(capture.Lines, l => l.Line.Contains("works again", StringComparison.Ordinal));
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData("save now")]
    [InlineData("dispose")]
    public void Saving_now_and_disposal_wait_for_the_write_in_flight(string how)
    {
        using var dir = new TempFolder();
        var disk = new GatedDisk();
        var engine = Start(dir, disk);
        var saver = new GameObject("s").AddComponent<Saver>();
        disk.Gate.Reset();
        saver.Coin = 4;
        engine.RunFrame(1f / 60);
        Assert.True(engine.PrefsFile!.WriteInFlight);
        var opener = new Thread(() => { Thread.Sleep(100); disk.Gate.Set(); });
        opener.Start();
        if (how == "dispose") engine.Dispose();
        else
        {
            engine.Prefs.SetInt("Gems", 2);
            engine.SavePrefs();
            Assert.False(engine.Prefs.Dirty);
            Assert.Equal(2, Load(dir.Path).GetInt("Gems"));
            engine.Dispose();
        }
        opener.Join();
        Assert.False(engine.PrefsFile.WriteInFlight);
        Assert.Equal(4, Load(dir.Path).GetInt("Coin"));
    }

    [Fact]
    public void A_save_asked_for_before_drawing_is_on_disk_when_the_frame_is_drawn_and_an_ordinary_one_is_not_waited_for()
    {
        using var dir = new TempFolder();
        var disk = new GatedDisk { Delay = TimeSpan.FromMilliseconds(30) };
        using var engine = Start(dir, disk);
        var seen = new CoinAtDraw(dir.Path);
        engine.Renderer = seen;
        var saver = new GameObject("s").AddComponent<Saver>();
        saver.Coin = 8;
        engine.RunFrame(1f / 60);
        Assert.Equal(0, seen.Coin); // still being written when drawn
        Frame(engine);
        saver.Coin = 9;
        saver.BeforeDrawing = true;
        engine.RunFrame(1f / 60);
        Assert.Equal(9, seen.Coin);
        Assert.False(engine.Prefs.Dirty);
    }

    private static Engine Start(TempFolder dir, IFileSystem disk, LogCapture? capture = null)
    {
        var engine = new Engine(new EngineOptions { SaveDirectory = dir.Path, FileSystem = disk, BackgroundSaves = true });
        if (capture is not null) engine.Log.AddSink(capture.Sink);
        return engine;
    }

    // One frame, then the writer is let finish; the next frame collects its result.
    private static void Frame(Engine engine)
    {
        engine.RunFrame(1f / 60);
        while (engine.PrefsFile!.WriteInFlight) Thread.Sleep(1);
    }

    private static PreferenceStore Load(string folder)
    {
        var store = new PreferenceStore();
        new PrefsFile(folder, new Logger()).Load(store);
        return store;
    }

    // Sets the coins and asks for a save in each frame while Coin is not 0.
    private sealed class Saver : Platform.Behaviour
    {
        public int Coin;
        public bool BeforeDrawing;

        protected override void Update()
        {
            if (Coin == 0) return;
            Prefs.SetInt("Coin", Coin);
            if (BeforeDrawing) Prefs.SaveBeforeDrawing();
            else Prefs.Save();
        }
    }

    private sealed class CoinAtDraw(string dir) : IFrameRenderer
    {
        public int Coin;

        public void Draw(Engine engine) => Coin = Load(dir).GetInt("Coin");
    }
}
