namespace Ironclad.Game.Tests.Flow;

public sealed class BootTests
{
    private static int CountNamed(string name)
    {
        var all = new List<GameObject>();
        Engine.Current.Scenes.CollectActive(all);
        return all.Count(g => g.name == name);
    }

    [Fact]
    public void Boot_sets_up_once_then_opens_the_game_scene_and_picks_the_level()
    {
        using var w = new TestWorld();
        w.Load(GameContent.BootScenePath);

        // Before the first frame: the sound player is already there, the log is off, the frame rate capped.
        var app = GameApplication.AppInstance;
        Assert.NotNull(app);
        Assert.Equal("_LibraryVexel_", app.gameObject.name);
        Assert.NotNull(app.GetComponent<SoundPlayer>());
        Assert.False(w.Engine.Log.Enabled);
        Assert.Equal(60, w.Engine.Time.TargetFrameRate);
        Assert.Equal(1, PublisherSdk.SetupCalls);

        w.Step(2);
        Assert.Equal(GameContent.GameScenePath, SceneManager.GetActiveScene().path);
        Assert.Same(app, GameApplication.AppInstance);
        Assert.True(app.IsAlive());
        Assert.Equal(1, CountNamed("_LibraryVexel_"));
        Assert.Equal(1, CountNamed("PlumeEventHelper"));
        Assert.NotNull(GameObject.Find("Canvas")?.transform as RectTransform);
        Assert.NotNull(GameObject.Find("Canvas")?.GetComponent<Canvas>());
        Assert.Equal(1002, LevelProgress.MaxLevelId);
        Assert.Equal("1001", LevelProgress.levelTemplate?.key);
        Assert.Equal(1, PublisherSdk.SetupCalls);
    }

    [Fact]
    public void A_second_application_object_fails_and_leaves_the_first_in_charge()
    {
        using var w = new TestWorld(forceLog: true).ExpectErrors("There can be only one instance for KxApplication.");
        w.Load(GameContent.BootScenePath).Step(2);
        var first = GameApplication.AppInstance!;
        var scene = SceneManager.GetActiveScene();

        var second = new GameObject("second").AddComponent<ApplicationScene>();
        w.Step(2);

        Assert.Contains(w.Lines, l => l.Contains("_LibraryVexel_: There can be only one instance for KxApplication."));
        Assert.Same(first, GameApplication.AppInstance);
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.Null(second.GetComponent<SoundPlayer>());
        Assert.NotNull(first.GetComponent<SoundPlayer>());
        Assert.False(second.enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void Releasing_escape_quits_in_any_scene(int framesFirst)
    {
        using var w = new TestWorld();
        w.Load(GameContent.BootScenePath).Step(framesFirst);
        w.Input.KeyUp(Key.Escape);
        w.Step();
        Assert.True(w.Engine.App.QuitRequested);
    }

    [Fact]
    public void Pressing_escape_without_release_does_not_quit()
    {
        using var w = new TestWorld();
        w.Load(GameContent.BootScenePath).Step(3);
        w.Input.KeyDown(Key.Escape);
        w.Step(3);
        Assert.False(w.Engine.App.QuitRequested);
    }

    [Fact]
    public void Test_start_ignores_saved_progress_and_keeps_the_start_limit()
    {
        using var w = new TestWorld();
        w.Engine.Scenes.Register("Test/GameScene", () => GameSceneContent.Build(isTest: true));
        w.Engine.Prefs.SetInt("PassMaxLevelId", 1002);
        w.Engine.Prefs.SetInt("PassAllNum", 3);
        w.Load("Test/GameScene").Step(2);
        Assert.Equal(1001, LevelProgress.LevelId);
        Assert.Equal(1005, LevelProgress.MaxLevelId);
        Assert.Equal("1001", LevelProgress.levelTemplate?.key);
        Assert.Equal(3, w.Engine.Prefs.GetInt("PassAllNum"));
    }

    [Fact]
    public void Focus_changes_reach_background_and_foreground_subscribers()
    {
        using var w = new TestWorld();
        w.Load(GameContent.BootScenePath).Step();
        var seen = new List<string>();
        w.Engine.App.SetFocus(false); // nobody subscribed yet: nothing happens
        w.Engine.App.SetFocus(true);
        Action back = () => seen.Add("back"), fore = () => seen.Add("fore");
        GameApplication.AddDidEnterBackground(back);
        GameApplication.AddWillEnterForeground(fore);
        w.Engine.App.SetFocus(false);
        w.Engine.App.SetFocus(true);
        GameApplication.RemoveDidEnterBackground(back);
        w.Engine.App.SetFocus(false);
        Assert.Equal(new[] { "back", "fore" }, seen);
    }
}
