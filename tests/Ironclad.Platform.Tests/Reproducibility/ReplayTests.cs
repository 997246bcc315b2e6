/*
 * Checks that a seed and an input script together determine a run. Replay builds a new engine,
 * feeds it the parsed script, runs 120 frames of equal length and returns the Tracer's hash. Two
 * runs with seed 42 must agree and seed 43 must differ, which shows that the hash really depends
 * on the random numbers.
 */
using Xunit;

namespace Ironclad.Platform.Tests.Reproducibility;

public sealed class ReplayTests
{
    /// <summary>
    /// One event a line: frame, action, arguments. The last is at frame 70, well inside the 120
    /// frames run.
    /// </summary>
    private const string Script = """
        5 down 100 100
        6 move 180 240
        7 move 260 380
        40 up 300 400
        55 keydown Left
        70 keyup Left
        """;

    // Spends randomness in amounts that depend on input, so any drift in either shows up in the trace.
    private sealed class Tracer : Platform.Behaviour
    {
        public long Hash = 17;

        protected override void Update()
        {
            // One draw when idle, three while the pointer is down, and two more while Left is
            // held. An input event that slips by a frame therefore shifts all later random
            // numbers.
            var draws = Input.GetMouseButton(0) ? 3 : 1;
            if (Input.GetAxisRaw("Horizontal") < 0) draws += 2;
            for (int i = 0; i < draws; i++) Mix(Random.Range(0, 1_000_000));
            Mix((long)(Input.mousePosition.X * 1000) ^ (long)(Input.mousePosition.Y * 1000) << 20);
        }

        private void Mix(long v) => Hash = unchecked(Hash * 1_000_003 + v);
    }

    private static long Replay(int seed)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed });
        engine.Input.AddSource(ScriptInput.Parse(Script));
        var tracer = new GameObject("t").AddComponent<Tracer>();
        for (int i = 0; i < 120; i++) engine.RunFrame(1f / 60);
        return tracer.Hash;
    }

    [Fact]
    public void Same_seed_and_script_replay_the_same_run()
    {
        Assert.Equal(Replay(42), Replay(42));
        Assert.NotEqual(Replay(42), Replay(43));
    }
}
