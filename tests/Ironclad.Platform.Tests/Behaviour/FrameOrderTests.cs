using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class FrameOrderTests
{
    private const float Frame = 1f / 60;

    private sealed class FixedCounter : Platform.Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void A_frame_runs_start_then_fixed_step_then_update_then_late_update()
    {
        using var engine = new Engine();
        var log = new List<string>();
        new GameObject("p").AddComponent(new Probe(log, "p"));
        log.Clear();
        engine.RunFrame(Frame);
        Assert.Equal(new[] { "p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate" }, log);
    }

    [Theory]
    [InlineData(1f / 60, 1f, 1, 0)]
    [InlineData(0.05f, 1f, 3, 0)]
    [InlineData(0.1f, 1f, 5, 1)]     // six due: five run, one dropped
    [InlineData(0.5f, 1f, 5, 1)]     // a long stall is capped at 0.1 s first
    [InlineData(0.1f, 3f, 5, 13)]    // fast time: eighteen due
    [InlineData(0.1f, 0f, 0, 0)]     // paused
    public void Fixed_steps_are_capped_at_five_a_frame_and_the_rest_counted(float elapsed, float scale, int steps, int dropped)
    {
        using var engine = new Engine();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        engine.Time.TimeScale = scale;
        engine.RunFrame(elapsed);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(dropped, engine.Time.DroppedFixedSteps);
        // Dropped steps are gone, not owed: the next normal frame runs one step.
        engine.Time.TimeScale = 1f;
        engine.RunFrame(Frame);
        Assert.Equal(steps + 1, counter.Steps);
    }

    private sealed class SlowStep : Platform.Behaviour
    {
        public int Steps;
        public int SleepMs;
        protected override void FixedUpdate()
        {
            Steps++;
            if (SleepMs > 0) Thread.Sleep(SleepMs);
        }
    }

    [Theory]
    [InlineData(0f, 25, 5)]     // no budget (headless, scripts): five steps whatever they cost
    [InlineData(Frame, 25, 1)]  // steps slower than real time: one a frame, the game slows
    [InlineData(Frame, 0, 5)]   // cheap steps still catch up
    public void A_frame_owing_steps_runs_only_the_steps_its_budget_affords_and_slows_the_game(float budget, int sleepMs,
        int stepsAfterwards)
    {
        using var engine = new Engine();
        var slow = new GameObject("s").AddComponent<SlowStep>();
        slow.SleepMs = sleepMs;
        engine.Time.StepBudget = budget;
        engine.RunFrame(Frame);     // the first step tells what a step costs
        float before = engine.Time.Time;
        slow.Steps = 0;
        engine.RunFrame(5 * Frame); // a long frame owes five steps
        Assert.Equal(stepsAfterwards, slow.Steps);
        // Game time advances by the steps that ran, so nothing is owed to the next frame.
        Assert.Equal(stepsAfterwards * Frame, engine.Time.Time - before, 3);
        Assert.Equal(stepsAfterwards < 5 ? 1 : 0, engine.Time.SlowedFrames);
        Assert.Equal(0, engine.Time.DroppedFixedSteps);
        slow.Steps = 0;
        engine.RunFrame(Frame);
        Assert.Equal(1, slow.Steps);
    }

    [Fact]
    public void A_recording_keeps_the_shortened_frame_time_so_its_replay_runs_the_same_steps()
    {
        using var engine = new Engine();
        var writer = new StringWriter();
        engine.Input.Recorder = new InputRecorder(writer, 1, "none", _ => { });
        var slow = new GameObject("s").AddComponent<SlowStep>();
        slow.SleepMs = 25;
        engine.Time.StepBudget = Frame;
        engine.RunFrame(Frame);
        engine.RunFrame(5 * Frame);
        engine.Input.Recorder.Dispose();
        // A frame of exactly 1/60 s writes no dt line; anything else would replay as the five steps asked for.
        var dt = writer.ToString().Split('\n').SingleOrDefault(l => l.StartsWith("2 dt ", StringComparison.Ordinal));
        float recorded = dt is null ? Frame : float.Parse(dt[5..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Frame, recorded, 4);
    }

    private sealed class AsksForCollection : Platform.Behaviour
    {
        public bool Ask;
        protected override void Update()
        {
            if (Ask) Application.CollectGarbage();
        }
    }

    [Fact]
    public void Garbage_is_collected_at_the_end_of_a_frame_that_asks_only_where_the_host_wants_it()
    {
        using var engine = new Engine();
        var asker = new GameObject("a").AddComponent<AsksForCollection>();
        asker.Ask = true;
        // Headless a pause costs nothing, so the ask is not even kept.
        engine.RunFrame(Frame);
        Assert.False(engine.App.CollectionAsked);
        engine.App.CollectsWhenAsked = true;
        int before = GC.CollectionCount(0);
        engine.RunFrame(Frame);
        Assert.True(GC.CollectionCount(0) > before);
        Assert.False(engine.App.CollectionAsked);
    }

    [Fact]
    public void Short_frames_carry_their_remainder_to_the_next_fixed_step()
    {
        using var engine = new Engine();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        engine.RunFrame(1f / 120);
        Assert.Equal(0, counter.Steps);
        engine.RunFrame(1f / 120);
        Assert.Equal(1, counter.Steps);
    }

    [Fact]
    public void Scene_load_asked_in_update_happens_after_the_frame_and_keeps_persistent_objects()
    {
        using var engine = new Engine();
        var log = new List<string>();
        Probe? trigger = null;
        engine.Scenes.Register("A", () =>
        {
            trigger = new GameObject("old").AddComponent(new Probe(log, "old"));
            new GameObject("part").transform.SetParent(trigger.transform);
        });
        engine.Scenes.Register("B", () => new GameObject("new").AddComponent(new Probe(log, "new")));
        engine.LoadFirstScene("A");
        var keeper = new GameObject("keeper");
        Object.DontDestroyOnLoad(keeper);
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(keeper.transform);
        hidden.SetActive(false);
        engine.RunFrame(Frame);
        log.Clear();
        Assert.Equal(4, engine.Scenes.ObjectCount);

        trigger!.OnUpdate = () => engine.Scenes.Load("B");
        engine.RunFrame(Frame);

        var calls = log.ToArray();
        Assert.Equal(new[] { "old:FixedUpdate", "old:Update", "old:LateUpdate", "old:OnDisable", "old:OnDestroy",
            "new:Awake", "new:OnEnable" }, calls);
        Assert.Equal("B", engine.Scenes.Active.path);
        Assert.True(keeper.IsAlive());
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("old"));
        // The new scene's one object and the kept tree, its inactive child included.
        Assert.Equal(3, engine.Scenes.ObjectCount);
    }
}
