using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class RoutineTests
{
    private const float Frame = 1f / 60;

    private sealed class Host : Platform.Behaviour { }

    private static IEnumerator<object?> Steps(List<string> log, object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"step{i}@{Time.frameCount}");
            yield return wait;
        }
    }

    private static (Engine engine, Host host) World()
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        engine.RunFrame(Frame);
        return (engine, host);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Zero_wait_defers_to_the_next_frame_never_the_same_one(bool waitForZeroSeconds)
    {
        var (engine, host) = World();
        using var _ = engine;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, waitForZeroSeconds ? new WaitForSeconds(0f) : null, 3));
        Assert.Empty(log); // never inside the call that started it
        engine.RunFrame(Frame);
        engine.RunFrame(Frame);
        engine.RunFrame(Frame);
        Assert.Equal(new[] { "step0@2", "step1@3", "step2@4" }, log);
    }

    // Game time summed frame by frame in floats runs a frame late within seconds; a wait of whole frames must end on
    // its frame however long the engine has run, and the clock must not drift from frames × step.
    [Theory]
    [InlineData(10, 1f, 60)]
    [InlineData(3, 1.1f, 66)]
    [InlineData(700, 0.5f, 30)]
    [InlineData(36000, 3.5f, 210)]
    public void A_wait_of_whole_frames_ends_on_its_frame(int after, float seconds, int frames)
    {
        var (engine, host) = World();
        using var _ = engine;
        for (int i = 0; i < after; i++) engine.RunFrame(Frame);
        var log = new List<string>();
        int start = engine.Time.FrameCount;
        host.StartCoroutine(Steps(log, new WaitForSeconds(seconds), 2));
        for (int i = 0; i <= frames + 1; i++) engine.RunFrame(Frame);
        Assert.Equal(new[] { $"step0@{start + 1}", $"step1@{start + 1 + frames}" }, log);
        Assert.Equal(engine.Time.FrameCount * (double)Frame, engine.Time.TimeAsDouble, 9);
    }

    [Fact]
    public void Routine_started_in_update_takes_its_first_step_before_late_update_of_that_frame()
    {
        using var engine = new Engine();
        var log = new List<string>();
        var probe = new GameObject("p").AddComponent(new Probe(log, "p"));
        engine.RunFrame(Frame);
        log.Clear();
        probe.OnUpdate = () =>
        {
            probe.StartCoroutine(Steps(log, null, 1));
            probe.OnUpdate = null;
        };
        engine.RunFrame(Frame);
        Assert.Equal(new[] { "p:FixedUpdate", "p:Update", "step0@2", "p:LateUpdate" }, log);
    }

    [Fact]
    public void Stopping_by_handle_ends_the_run_and_a_stale_handle_leaves_the_next_run_alone()
    {
        var (engine, host) = World();
        using var _ = engine;
        var log = new List<string>();
        var first = host.StartCoroutine(Steps(log, null, 100));
        engine.RunFrame(Frame);
        host.StopCoroutine(first);
        Assert.False(first.IsRunning);
        engine.RunFrame(Frame);
        Assert.Single(log);

        // The pool hands the same routine object to the next run; the old handle must not reach it.
        var second = host.StartCoroutine(Steps(log, null, 100));
        host.StopCoroutine(first);
        engine.RunFrame(Frame);
        Assert.True(second.IsRunning);
        Assert.Equal(2, log.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_for_good(bool destroy)
    {
        var (engine, host) = World();
        using var _ = engine;
        var log = new List<string>();
        var h = host.StartCoroutine(Steps(log, new WaitForSeconds(0.1f), 100));
        var repeat = host.InvokeRepeating(() => log.Add("tick"), 0f, 0.1f);
        engine.RunFrame(Frame);
        var before = log.Count;
        if (destroy) Object.Destroy(host.gameObject);
        else host.gameObject.SetActive(false);
        engine.RunFrame(Frame);
        if (!destroy) host.gameObject.SetActive(true);
        for (int i = 0; i < 30; i++) engine.RunFrame(Frame);
        Assert.Equal(before, log.Count);
        Assert.False(h.IsRunning);
        Assert.False(repeat.IsRunning);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void InvokeRepeating_waits_the_delay_then_calls_every_interval()
    {
        var (engine, host) = World();
        using var _ = engine;
        var calls = new List<int>();
        host.InvokeRepeating(() => calls.Add(Time.frameCount), 0.5f, 0.25f);
        for (int i = 0; i < 28; i++) engine.RunFrame(Frame);
        Assert.Empty(calls);
        for (int i = 0; i < 82; i++) engine.RunFrame(Frame); // to t ≈ 1.85 s
        Assert.Equal(6, calls.Count); // 0.5, 0.75, 1.0, 1.25, 1.5, 1.75
        var gaps = calls.Zip(calls.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 14, 16));
    }
}
