namespace Ironclad.Game.Tests.Util;

public sealed class DelayedActionTests
{
    private static GameObject Runner() => new GameObject("runner").AddComponent<DelayedActions>().gameObject;

    [Fact]
    public void Without_a_runner_nothing_is_scheduled()
    {
        using var w = new TestWorld();
        int runs = 0;
        Assert.True(DelayedActions.After(0f, () => runs++).IsNone);
        var runner = Runner();
        Object.Destroy(runner);
        w.Step();
        Assert.True(DelayedActions.After(0f, () => runs++).IsNone);
        w.Step(3);
        Assert.Equal(0, runs);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_delay_still_defers_to_the_next_routine_pass(float delay)
    {
        using var w = new TestWorld();
        Runner();
        int runs = 0;
        var h = DelayedActions.After(delay, () => runs++);
        Assert.Equal(0, runs);
        Assert.True(h.IsRunning);
        w.Step();
        Assert.Equal(1, runs);
        w.Step(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Runs_once_after_its_delay_and_can_be_cancelled()
    {
        using var w = new TestWorld();
        Runner();
        int runs = 0, cancelled = 0;
        DelayedActions.After(2f, () => runs++);
        var h = DelayedActions.After(2f, () => cancelled++);
        w.Seconds(1.9f);
        DelayedActions.Cancel(h);
        Assert.Equal(0, runs);
        w.Seconds(0.2f);
        Assert.Equal(1, runs);
        w.Seconds(3f);
        Assert.Equal(1, runs);
        Assert.Equal(0, cancelled);
        DelayedActions.Cancel(h); // already gone: nothing happens
    }

    private sealed class Owner : Behaviour
    {
        public int runs;
        public void Hit() => runs++;
    }

    [Fact]
    public void A_callback_whose_component_is_gone_is_skipped()
    {
        using var w = new TestWorld();
        Runner();
        var owner = new GameObject("o").AddComponent<Owner>();
        DelayedActions.After(1f, owner.Hit);
        Object.Destroy(owner.gameObject);
        w.Seconds(2f);
        Assert.Equal(0, owner.runs);
    }

    [Fact]
    public void Pending_actions_die_with_the_runner_and_with_a_scene_load()
    {
        using var w = new TestWorld();
        w.Engine.Scenes.Register("Test/A", () => Runner());
        w.Engine.Scenes.Register("Test/B", () => { });
        w.Load("Test/A");
        int runs = 0;
        DelayedActions.After(0.5f, () => runs++);
        SceneManager.LoadScene("Test/B");
        w.Seconds(1f);
        Assert.Equal(0, runs);
        Assert.False(DelayedActions.HasRunner);

        var runner = Runner();
        DelayedActions.After(0.5f, () => runs++);
        runner.SetActive(false);
        runner.SetActive(true);
        w.Seconds(1f);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Callbacks_may_schedule_more_callbacks()
    {
        using var w = new TestWorld();
        Runner();
        var times = new List<float>();
        void Chain()
        {
            times.Add(Time.time);
            if (times.Count < 3) DelayedActions.After(0.5f, Chain);
        }
        DelayedActions.After(0.5f, Chain);
        w.Seconds(3f);
        Assert.Equal(3, times.Count);
        Assert.InRange(times[2] - times[0], 0.99f, 1.05f);
    }

    [Fact]
    public void Cancelled_and_finished_actions_free_their_place_and_more_than_the_reserve_can_wait()
    {
        using var w = new TestWorld();
        Runner();
        int count = DelayedActions.PendingReserve + 4;
        var runs = new int[count];
        var handles = new RoutineHandle[count];
        for (int i = 0; i < count; i++)
        {
            int k = i;
            handles[i] = DelayedActions.After(0.5f + 0.1f * (i % 3), () => runs[k]++);
        }
        // Every other one is cancelled; the places they free are taken by new actions, which must not run the old ones.
        for (int i = 0; i < count; i += 2) DelayedActions.Cancel(handles[i]);
        w.Step();
        int late = 0;
        for (int i = 0; i < count / 2; i++) DelayedActions.After(1f, () => late++);
        w.Seconds(0.8f);
        for (int i = 0; i < count; i++) Assert.Equal(i % 2 == 0 ? 0 : 1, runs[i]);
        Assert.Equal(0, late);
        w.Seconds(0.4f);
        Assert.Equal(count / 2, late);
        // All of them over: the next round runs once each as well.
        int again = 0;
        for (int i = 0; i < count; i++) DelayedActions.After(0.2f, () => again++);
        w.Seconds(0.5f);
        Assert.Equal(count, again);
        Assert.All(runs, (r, i) => Assert.Equal(i % 2 == 0 ? 0 : 1, r));
    }

    // A delay of whole frames runs on the frame it names, however long the game has run: seconds summed frame by
    // frame in floats drift a frame late within the first seconds.
    [Theory]
    [InlineData(10, 1f, 60)]
    [InlineData(0, 1.1f, 66)]
    [InlineData(37, 0.1f, 6)]
    [InlineData(500, 2f, 120)]
    [InlineData(20000, 3.5f, 210)]
    public void A_delay_of_whole_frames_runs_on_its_frame(int from, float delay, int frames)
    {
        using var w = new TestWorld();
        Runner();
        w.Step(from);
        int ranAt = -1, start = Time.frameCount;
        DelayedActions.After(delay, () => ranAt = Time.frameCount);
        w.Step(frames + 2);
        Assert.Equal(frames, ranAt - start);
    }

    [Fact]
    public void A_delay_a_hair_past_a_frame_waits_for_the_next()
    {
        using var w = new TestWorld();
        Runner();
        w.Step(3);
        int ranAt = -1, start = Time.frameCount;
        DelayedActions.After(10.5f / 60f, () => ranAt = Time.frameCount);
        w.Step(14);
        Assert.Equal(11, ranAt - start);
    }
}
