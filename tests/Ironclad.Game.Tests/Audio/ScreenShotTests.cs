/*
 * Checks when the S key asks for a screenshot and how the file is named. Each test puts its own
 * renderer in the engine, boots the real scene, works the key and reads what the renderer
 * collected from the engine's screenshot requests. One renderer only notes the paths; the other
 * also creates the files, which the numbering test needs.
 */
namespace Ironclad.Game.Tests.Audio;

public sealed class ScreenShotTests
{
    private sealed class CapturingRenderer : IFrameRenderer
    {
        public List<string> Paths { get; } = new();

        public void Draw(Engine engine) => Paths.AddRange(engine.ScreenshotRequests);
    }

    // Writes each asked-for shot after drawing, as the window does.
    private sealed class WritingRenderer : IFrameRenderer
    {
        public List<string> Names { get; } = new();

        public void Draw(Engine engine)
        {
            foreach (var path in engine.ScreenshotRequests)
            {
                // The file has to exist before the next name is chosen, or the following press
                // would find the same number free. The text differs from "old", so an overwrite
                // would show.
                File.WriteAllText(path, "new");
                Names.Add(Path.GetFileName(path));
            }
        }
    }

    [Fact]
    public void A_shot_never_replaces_another_it_takes_the_next_free_number()
    {
        using var w = new TestWorld();
        var renderer = new WritingRenderer();
        w.Engine.Renderer = renderer;
        ScreenShot.Clock = () => new DateTime(2026, 12, 24, 9, 5, 7);
        w.Load(GameContent.BootScenePath).Step(3);
        // A shot from the same second of another day.
        var dir = w.Engine.App.PersistentDataPath;
        // Takes the plain name, so the first press must move on to -2.
        File.WriteAllText(Path.Combine(dir, "09-05-07.png"), "old");

        // Three presses within the second; then the clock moves on to a free name.
        for (int i = 0; i < 3; i++) w.TapKey(Key.S);
        ScreenShot.Clock = () => new DateTime(2026, 12, 24, 9, 5, 8);
        w.TapKey(Key.S);

        Assert.Equal(["09-05-07-2.png", "09-05-07-3.png", "09-05-07-4.png", "09-05-08.png"], renderer.Names);
        Assert.Equal("old", File.ReadAllText(Path.Combine(dir, "09-05-07.png")));
    }

    [Fact]
    public void Releasing_s_saves_one_screenshot_named_by_the_local_time()
    {
        using var w = new TestWorld();
        var renderer = new CapturingRenderer();
        w.Engine.Renderer = renderer;
        w.Load(GameContent.BootScenePath).Step(3);

        w.Input.KeyDown(Key.S);
        // Holding the key for 20 frames must ask for nothing; only the release does.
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
        // The name drops fractions of a second: a shot at 09:05:07.8 reads back as 09:05:07,
        // earlier than the time noted before it, hence the one-second margin.
        Assert.InRange(stamp.TimeOfDay, before.TimeOfDay - TimeSpan.FromSeconds(1), after.TimeOfDay + TimeSpan.FromSeconds(1));
    }
}
