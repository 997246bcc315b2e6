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

    [Fact]
    public void Frame_time_percentiles_use_nearest_rank()
    {
        var t = new FrameTimes(4);
        foreach (var ms in new[] { 5.0, 1.0, 4.0, 2.0, 3.0, 100.0, 6.0, 7.0, 8.0, 9.0 }) t.Add(ms);
        Assert.Equal(5.0, t.Percentile(50));
        Assert.Equal(100.0, t.Percentile(99));
        Assert.Equal(1.0, t.Percentile(0));
        Assert.Equal(0.0, new FrameTimes().Percentile(50));
    }
}
