using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class HeadlessHostTests
{
    private sealed class QuitAt : Platform.Behaviour
    {
        public int Frame;
        public float LastDelta;
        protected override void Update()
        {
            LastDelta = Time.deltaTime;
            if (Time.frameCount == Frame) Application.Quit();
        }
    }

    private sealed class Faulty : Platform.Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken every frame");
    }

    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 10, 10)]
    [InlineData(0, 25, 25)]
    public void Runs_fixed_sixtieth_frames_until_the_count_or_a_quit(int frames, int quitAt, int expected)
    {
        using var engine = new Engine();
        var q = new GameObject("q").AddComponent<QuitAt>();
        q.Frame = quitAt;
        var host = new HeadlessHost(engine, TextWriter.Null);
        Assert.Equal(0, host.Run(frames));
        Assert.Equal(expected, engine.Time.FrameCount);
        Assert.Equal(expected, host.FrameTimes.Count);
        Assert.Equal(1f / 60, q.LastDelta);
        Assert.Equal(expected, engine.Time.Time * 60f, 2);
    }

    [Fact]
    public void A_repeating_fault_stops_the_run_with_exit_code_1_and_a_message()
    {
        using var engine = new Engine(new EngineOptions { FaultRepeatLimit = 3 });
        new GameObject("bad").AddComponent<Faulty>();
        var err = new StringWriter();
        Assert.Equal(1, new HeadlessHost(engine, err).Run(50));
        Assert.Equal(3, engine.Time.FrameCount);
        Assert.Contains("broken every frame", err.ToString());
    }

    [Theory]
    [InlineData("ten frames, one slow", 10)]
    [InlineData("steady 16.7 ms with jitter", 100_000)]
    [InlineData("headless: tens of microseconds, a few long stalls", 50_000)]
    [InlineData("spread over every decade from 1 µs to 10 s", 20_000)]
    public void Frame_time_percentiles_are_within_half_a_percent_of_the_nearest_rank(string run, int frames)
    {
        var rng = new System.Random(frames);
        var samples = run switch
        {
            "ten frames, one slow" => [5.0, 1.0, 4.0, 2.0, 3.0, 100.0, 6.0, 7.0, 8.0, 9.0],
            "steady 16.7 ms with jitter" => Enumerable.Range(0, frames).Select(_ => 16.7 + rng.NextDouble() - 0.5).ToArray(),
            "headless: tens of microseconds, a few long stalls" => Enumerable.Range(0, frames)
                .Select(i => i % 997 == 0 ? 40 + rng.NextDouble() * 200 : 0.02 + rng.NextDouble() * 0.05).ToArray(),
            _ => Enumerable.Range(0, frames).Select(_ => Math.Pow(10, rng.NextDouble() * 7 - 3)).ToArray(),
        };
        var t = new FrameTimes();
        foreach (var ms in samples) t.Add(ms);
        Array.Sort(samples);
        Assert.Equal(frames, t.Count);
        foreach (var p in new[] { 0.0, 1, 50, 90, 99, 99.9, 100 })
        {
            var exact = samples[Math.Clamp((int)Math.Ceiling(p / 100 * frames) - 1, 0, frames - 1)];
            Assert.True(Math.Abs(t.Percentile(p) - exact) <= exact * 0.005, $"{run}: p{p} {t.Percentile(p)}, exact {exact}");
        }
        Assert.Equal(samples[0], t.Percentile(0));
        Assert.Equal(samples[^1], t.Percentile(100));
        Assert.Equal(0.0, new FrameTimes().Percentile(50));
    }

    [Fact]
    public void The_frame_time_record_takes_the_same_memory_for_a_million_frames_as_for_a_thousand()
    {
        // A run may go on for days: what it keeps per frame must not grow with the frames.
        static Action Run(int frames) => () =>
        {
            var t = new FrameTimes();
            for (int i = 0; i < frames; i++) t.Add(0.01 + i % 1000 * 0.05);
            GC.KeepAlive(t);
        };
        long few = Allocation.SteadyBytes(Run(1_000), rounds: 3);
        long many = Allocation.SteadyBytes(Run(1_000_000), rounds: 3);
        Assert.True(few < 32 * 1024, $"{few} bytes for 1,000 frames");
        Assert.Equal(few, many);
        var odd = new FrameTimes();
        foreach (var ms in new[] { double.NaN, -1, double.PositiveInfinity, 1e300, 0 }) odd.Add(ms);
        Assert.Equal(0.0, odd.Percentile(0));
        Assert.Equal(FrameTimes.LargestMilliseconds, odd.Percentile(100));
    }
}
