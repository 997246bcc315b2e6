using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class PreferenceStoreTests
{
    private static PreferenceStore SaveAndReload(PreferenceStore store, TempFolder dir)
    {
        var log = new Logger();
        Assert.True(new PrefsFile(dir.Path, log).Save(store));
        var loaded = new PreferenceStore();
        new PrefsFile(dir.Path, log).Load(loaded);
        Assert.Equal(0, log.ErrorCount);
        return loaded;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip(int value)
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore();
        store.SetInt("k", value);
        Assert.Equal(value, SaveAndReload(store, dir).GetInt("k", -7));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.1f)]
    [InlineData(-3.4028235E+38f)]
    [InlineData(1E-45f)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore();
        store.SetFloat("k", value);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(SaveAndReload(store, dir).GetFloat("k", -7f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("quote \" back \\ slash")]
    [InlineData("ünïcödé ✓ \n newline")]
    public void Strings_round_trip(string value)
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore();
        store.SetString("k", value);
        Assert.Equal(value, SaveAndReload(store, dir).GetString("k", "default"));
    }

    [Fact]
    public void File_has_the_documented_layout()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore();
        store.SetString("GameSetting_voice", "1");
        store.SetInt("Coin", 30);
        store.SetFloat("Volume", 1.5f);
        new PrefsFile(dir.Path, new Logger()).Save(store);
        Assert.Equal("{\"version\":1,\"entries\":{\"Coin\":{\"int\":30},\"GameSetting_voice\":{\"string\":\"1\"},\"Volume\":{\"float\":1.5}}}",
            File.ReadAllText(dir.File("prefs.json")));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_a_key_as_another_kind_gives_the_default(string storedAs, string readAs)
    {
        var store = new PreferenceStore();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }
        switch (readAs)
        {
            case "int": Assert.Equal(-1, store.GetInt("k", -1)); break;
            case "float": Assert.Equal(-1f, store.GetFloat("k", -1f)); break;
            default: Assert.Equal("none", store.GetString("k", "none")); break;
        }
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void Engine_with_a_save_folder_starts_from_the_file_and_saves_back_to_it()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"entries\":{\"Coin\":{\"int\":120}}}");
        using (var engine = new Engine(new EngineOptions { SaveDirectory = dir.Path }))
        {
            Assert.Equal(120, Prefs.GetInt("Coin"));
            Prefs.SetInt("Coin", 90);
            Prefs.Save();
        }
        using (new Engine(new EngineOptions { SaveDirectory = dir.Path }))
            Assert.Equal(90, Prefs.GetInt("Coin"));
    }

    // Writes several keys with a save after each, in Update and in LateUpdate.
    private sealed class Writer : Platform.Behaviour
    {
        protected override void Update()
        {
            Prefs.SetInt("Coin", 20);
            Prefs.Save();
            Prefs.SetInt("Item_0_1", 1);
            Prefs.Save();
        }

        protected override void LateUpdate()
        {
            Prefs.SetString("last", "late");
            Prefs.Save();
        }
    }

    // What the file holds when the frame is drawn.
    private sealed class FileAtDraw(string dir) : IFrameRenderer
    {
        public string? Seen;

        public void Draw(Engine engine)
        {
            var store = new PreferenceStore();
            new PrefsFile(dir, new Logger()).Load(store);
            Seen = $"{store.GetInt("Coin")} {store.GetInt("Item_0_1")} {store.GetString("last")}";
        }
    }

    [Fact]
    public void Saves_asked_for_in_a_frame_are_one_write_before_it_is_drawn_and_outside_a_frame_at_once()
    {
        using var dir = new TempFolder();
        using var engine = new Engine(new EngineOptions { SaveDirectory = dir.Path });
        var draw = new FileAtDraw(dir.Path);
        engine.Renderer = draw;
        new GameObject("w").AddComponent<Writer>();
        int before = engine.PrefsWrites;
        engine.RunFrame(1f / 60);
        Assert.Equal(1, engine.PrefsWrites - before);
        Assert.Equal("20 1 late", draw.Seen);
        Assert.False(engine.Prefs.Dirty);

        Prefs.SetInt("Coin", 5);
        Prefs.Save();
        Assert.False(engine.Prefs.Dirty);
        Assert.Equal(2, engine.PrefsWrites - before);
    }

    [Fact]
    public void Save_creates_a_missing_save_folder()
    {
        using var dir = new TempFolder();
        var nested = Path.Combine(dir.Path, "a", "b");
        var store = new PreferenceStore();
        store.SetInt("k", 1);
        Assert.True(new PrefsFile(nested, new Logger()).Save(store));
        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
    }
}
