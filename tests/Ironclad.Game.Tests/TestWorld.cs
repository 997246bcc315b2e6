namespace Ironclad.Game.Tests;

/// <summary>
/// A headless engine with the game's content registered, a temporary save folder and scripted input. An error logged
/// while it runs (a fault the frame loop's guard caught, say) fails the test when the world is disposed, unless the
/// test said it expects it (<see cref="ExpectErrors"/>).
/// </summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>One frame of the headless loop.</summary>
    public const float Frame = 1f / 60f;

    private readonly string saveDir;
    private readonly bool ownsSaveDir;

    /// <param name="saveDir">An existing save folder to start on (a restart); the caller deletes it. Null makes a
    /// fresh one that goes with this world.</param>
    /// <param name="backgroundSaves">Saves in frames written by the background writer, as the game runs them.</param>
    public TestWorld(bool forceLog = false, string? saveDir = null, bool backgroundSaves = false)
    {
        ownsSaveDir = saveDir is null;
        this.saveDir = saveDir ?? Path.Combine(Path.GetTempPath(), "ironclad-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.saveDir);
        Engine = new Engine(new EngineOptions { SaveDirectory = this.saveDir, ForceLog = forceLog, BackgroundSaves = backgroundSaves });
        Engine.Log.AddSink((level, message) => Lines.Add($"{level}: {message}"));
        Engine.Log.AddErrorSink(Errors.Add);
        Input = new TestInput();
        Engine.Input.AddSource(Input);
        GameContent.Register(Engine);
    }

    public Engine Engine { get; }
    /// <summary>The save folder (prefs.json goes here).</summary>
    public string SaveDir => saveDir;
    public TestInput Input { get; }
    /// <summary>Log lines written while output was on.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>Every error logged so far, even while output was off.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Errors containing this text are part of the test, not a fault; null expects any error.</summary>
    public TestWorld ExpectErrors(string? containing = null)
    {
        expected.Add(containing ?? "");
        return this;
    }

    private readonly List<string> expected = new();

    /// <summary>Errors nobody expected: logged before the world's sink was attached, or not matching an expectation.</summary>
    public IReadOnlyList<string> UnexpectedErrors()
    {
        var found = Errors.Where(e => !expected.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        int unseen = Engine.Log.ErrorCount - Errors.Count;
        if (unseen > 0 && expected.Count == 0) found.Add($"{unseen} error(s) logged while the engine was made");
        return found;
    }

    /// <summary>Opens a scene at once.</summary>
    public TestWorld Load(string path)
    {
        Engine.LoadFirstScene(path);
        return this;
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public TestWorld Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(Frame);
        return this;
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public TestWorld Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Presses at a screen point on the next frame, and runs it.</summary>
    public TestWorld Press(Vector2 screen)
    {
        Input.Down(screen);
        return Step();
    }

    /// <summary>Drags to a screen point over some frames.</summary>
    public TestWorld Drag(Vector2 to, int frames = 5)
    {
        var from = Engine.Input.MousePosition;
        for (int i = 1; i <= frames; i++) Input.Move(Vector2.Lerp(from, to, (float)i / frames));
        return Step(frames);
    }

    /// <summary>Releases at a screen point on the next frame, and runs it.</summary>
    public TestWorld Release(Vector2 screen)
    {
        Input.Up(screen);
        return Step();
    }

    /// <summary>Releases a key on the next frame (down one frame, up the next) and runs both.</summary>
    public TestWorld TapKey(Key key)
    {
        Input.Tap(key);
        return Step(2);
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsSaveDir)
        {
            try { Directory.Delete(saveDir, true); }
            catch (IOException) { }
        }
        var unexpected = UnexpectedErrors();
        if (unexpected.Count > 0)
            throw new Xunit.Sdk.XunitException("errors logged during the test:\n" + string.Join("\n", unexpected.Take(5)));
    }
}
