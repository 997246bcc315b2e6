/*
 * Feeds seeded pointer, key and resize events into the game for thousands of frames and fails at
 * the first exception, logged error or garage inconsistency. Each frame runs the engine first,
 * then looks at the log, the game's phase, the drags in hand and, when the fuzzer has just
 * released, the garage's books through FuzzChecks. Counters gathered on the way go into one output
 * line, and they also decide whether the run reached enough of the game to prove anything.
 * ChildGame.LongRuns picks the long frame count and turns on the fuzzer's storms.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>Random input on the real boot scene, across garage, matches and result screens, from a window that keeps
/// changing size: no fault may escape or be logged, and the garage's books must balance after every release.</summary>
public sealed class InputFuzzTests
{
    /// <summary>Frames per seed in the long run.</summary>
    public const int LongFrames = 100_000;
    /// <summary>Frames per seed in an ordinary test run: enough for a garage visit, a match and its result.</summary>
    public const int ShortFrames = 6_000;

    private static readonly string[] Phases = ["garage", "starting", "match", "ending", "result"];

    private readonly ITestOutputHelper output;

    public InputFuzzTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_input_never_breaks_the_game(int seed)
    {
        int frames = ChildGame.LongRuns ? LongFrames : ShortFrames;
        var clock = Stopwatch.StartNew();
        using var w = new TestWorld(forceLog: true);
        var errors = new List<string>();
        // Keeps the first five error messages for the failure text; the check in the loop goes by
        // ErrorCount, so a sixth error still counts.
        w.Engine.Log.AddSink((level, message) => { if (level == LogLevel.Error && errors.Count < 5) errors.Add(message); });
        w.Engine.Random.Reseed(seed);
        var fuzz = new FuzzInput(seed, storms: ChildGame.LongRuns);
        w.Engine.Input.AddSource(fuzz);
        w.Load(GameContent.BootScenePath);

        // Every listed phase starts at zero, so the report and the final asserts can index a phase
        // that was never reached without throwing.
        var inPhase = Phases.ToDictionary(p => p, _ => 0);
        int matches = 0, results = 0, checks = 0, boardDrags = 0, carDrags = 0, changes = 0;
        string last = "";
        bool boardDragging = false, carDragging = false;
        Scene? scene = null;
        var books = FuzzChecks.Books();
        for (int f = 0; f < frames; f++)
        {
            try { w.Engine.RunFrame(TestWorld.Frame); }
            catch (Exception ex) { Assert.Fail($"seed {seed} frame {f}: {ex}"); }
            w.Lines.Clear();
            if (w.Engine.Log.ErrorCount > 0)
                Assert.Fail($"seed {seed} frame {f}: {w.Engine.Log.ErrorCount} error(s) logged: {string.Join(" | ", errors)}");

            var phase = DataManager.Phase();
            inPhase[phase] = inPhase.GetValueOrDefault(phase) + 1;
            if (phase != last)
            {
                if (phase == "match") matches++;
                if (phase == "result") results++;
                last = phase;
            }
            bool b = BoardSlot.Choose.IsAlive(), c = Car.Inst.IsAlive() && Car.Inst.dragItem.IsAlive();
            // Counts a drag on the frame it begins: one held for 40 frames adds one, not 40.
            if (b && !boardDragging) boardDrags++;
            if (c && !carDragging) carDrags++;
            (boardDragging, carDragging) = (b, c);
            // A scene loaded at the end of this frame starts its objects next frame: its board is not laid out yet.
            bool fresh = SceneManager.GetActiveScene() != scene;
            scene = SceneManager.GetActiveScene();
            var fault = FuzzChecks.Drags();
            // Drags are checked on every frame, the books only on a release; a scene change skips
            // the books and leaves the old ones as the baseline. An earlier drag fault wins,
            // because ??= then skips AfterRelease.
            if (fuzz.Released && !fresh)
            {
                checks++;
                fault ??= FuzzChecks.AfterRelease();
                var now = FuzzChecks.Books();
                if (now != books) changes++;
                books = now;
            }
            if (fault is not null) Assert.Fail($"seed {seed} frame {f} ({phase}, window {fuzz.Window.X}x{fuzz.Window.Y}): {fault}");
        }

        if (FuzzChecks.SavedFile(w.Engine, w.SaveDir) is { } unsaved) Assert.Fail($"seed {seed} after {frames} frames: {unsaved}");
        output.WriteLine($"seed {seed}: {frames} frames in {clock.Elapsed.TotalSeconds:F1} s; " +
            string.Join(", ", Phases.Select(p => $"{p} {inPhase[p]}")) +
            $"; matches {matches} (won {GameResult.Wins}, lost {GameResult.Losses}), result screens {results}, " +
            $"level {LevelProgress.LevelId}, coins {UserData.Coin.GetInt()}; presses {fuzz.Presses} ({fuzz.Aimed} aimed), " +
            $"releases checked {checks} ({changes} changed the garage), drags {boardDrags} from the board and {carDrags} off the car, key releases {fuzz.KeyReleases}, resizes {fuzz.Resizes}; errors 0, exceptions 0");
        // Without these asserts a run that never left the garage, or never dragged anything, would
        // pass with little tested.
        Assert.True(matches > 0 && inPhase["match"] > 0, $"seed {seed}: no match was played in {frames} frames");
        Assert.True(results > 0 && inPhase["result"] > 0, $"seed {seed}: no result screen in {frames} frames");
        Assert.True(boardDrags > 0 && carDrags > 0 && changes > 0, $"seed {seed}: the garage was hardly worked " +
            $"({boardDrags} drags from the board, {carDrags} off the car, {changes} changes)");
    }
}
