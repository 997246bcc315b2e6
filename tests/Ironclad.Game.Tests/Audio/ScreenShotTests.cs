namespace Ironclad.Game.Tests.Audio;

public sealed class ScreenShotTests
{
    private sealed class CapturingRenderer : IFrameRenderer
    {
        public List<string> Paths { get; } = new();

        public void Draw(Engine engine) => Paths.AddRange(engine.ScreenshotRequests);
    }

    [Fact]
    public void Releasing_s_saves_one_screenshot_named_by_the_local_time()
    {
        using var w = new TestWorld();
        var renderer = new CapturingRenderer();
        w.Engine.Renderer = renderer;
        w.Load(GameContent.BootScenePath).Step(3);

        w.Input.KeyDown(Key.S);
        w.Step(20);
        Assert.Empty(renderer.Paths);

        var before = DateTime.Now;
        w.Input.KeyUp(Key.S);
        w.Step(3);
        var after = DateTime.Now;

        var path = Assert.Single(renderer.Paths);
        var dir = w.Engine.App.PersistentDataPath + "/";
        Assert.StartsWith(dir, path);
        var name = path[dir.Length..];
        Assert.Matches(@"^\d\d-\d\d-\d\d\.png$", name);
        var stamp = DateTime.ParseExact(name[..8], "HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamp.TimeOfDay, before.TimeOfDay - TimeSpan.FromSeconds(1), after.TimeOfDay + TimeSpan.FromSeconds(1));
    }
}
