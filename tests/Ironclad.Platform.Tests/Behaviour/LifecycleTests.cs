using Ironclad.Platform;
using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class LifecycleTests
{
    private sealed class Recorder : Platform.Behaviour
    {
        public static List<string> Log = new();
        public string Tag = "";
        protected override void Awake() => Log.Add($"{Tag}:Awake");
        protected override void OnEnable() => Log.Add($"{Tag}:OnEnable");
        protected override void Start() => Log.Add($"{Tag}:Start");
        protected override void Update() => Log.Add($"{Tag}:Update");
        protected override void OnDisable() => Log.Add($"{Tag}:OnDisable");
        protected override void OnDestroy() => Log.Add($"{Tag}:OnDestroy");
    }

    [Fact]
    public void AddComponent_on_active_object_wakes_at_once_and_starts_before_first_update()
    {
        using var engine = new Engine();
        Recorder.Log = new();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Log);
        engine.RunFrame(1f / 60);
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Update" }, Recorder.Log);
        Assert.Equal(LifeStage.Started, r.Stage);
    }

    [Fact]
    public void Inactive_parent_holds_back_awake_until_activation()
    {
        using var engine = new Engine();
        Recorder.Log = new();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().Tag = "c";
        Assert.Empty(Recorder.Log);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Log);
        parent.SetActive(false);
        Assert.Equal("c:OnDisable", Recorder.Log[^1]);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame()
    {
        using var engine = new Engine();
        Recorder.Log = new();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        engine.RunFrame(1f / 60);
        Object.Destroy(go);
        Assert.True(go.IsAlive());
        engine.RunFrame(1f / 60);
        Assert.False(go.IsAlive());
        Assert.Equal(new[] { ":OnDisable", ":OnDestroy" }, Recorder.Log.Skip(Recorder.Log.Count - 2));
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Instantiate_builds_the_tree_before_waking_it()
    {
        using var engine = new Engine();
        Recorder.Log = new();
        engine.Templates.Register("T", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>().Tag = "root";
            var kid = new GameObject("kid");
            kid.transform.SetParent(root.transform, false);
            kid.AddComponent<Recorder>().Tag = "kid";
            return root;
        });
        var asset = Resources.Load("T")!;
        Assert.Empty(Recorder.Log);
        var copy = Object.Instantiate(asset);
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "kid:Awake", "kid:OnEnable" }, Recorder.Log);
        Assert.NotNull(copy.transform.Find("kid"));
        Assert.Same(copy, GameObject.Find("root"));
        var second = Object.Instantiate(copy);
        Assert.NotSame(copy, second);
    }
    private const float Frame = 1f / 60;

    // Fixed steps add noise the life-cycle cases do not need.
    private static string[] Calls(List<string> log) => log.Where(l => !l.EndsWith(":FixedUpdate")).ToArray();

    [Fact]
    public void SetActive_cycles_enable_and_disable_but_awake_and_start_run_once()
    {
        using var engine = new Engine();
        var log = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new Probe(log, "a"));
        engine.RunFrame(Frame);
        go.SetActive(false);
        engine.RunFrame(Frame);
        go.SetActive(true);
        engine.RunFrame(Frame);
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate",
            "a:OnDisable",
            "a:OnEnable", "a:Update", "a:LateUpdate",
        }, Calls(log));
    }

    [Fact]
    public void Disabled_behaviour_wakes_with_its_object_but_starts_only_once_enabled()
    {
        using var engine = new Engine();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent(new Probe(log, "a") { enabled = false });
        Assert.Empty(log);
        go.SetActive(true);
        engine.RunFrame(Frame);
        Assert.Equal(new[] { "a:Awake" }, Calls(log));
        p.enabled = true;
        engine.RunFrame(Frame);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Calls(log));
    }

    [Fact]
    public void Copy_of_an_inactive_template_sleeps_until_activated_then_wakes_in_tree_order()
    {
        using var engine = new Engine();
        var log = new List<string>();
        engine.Templates.Register("T", () =>
        {
            var root = new GameObject("root");
            root.AddComponent(new Probe(log, "root"));
            var kid = new GameObject("kid");
            kid.transform.SetParent(root.transform, false);
            kid.AddComponent(new Probe(log, "kid"));
            root.SetActive(false);
            return root;
        });
        var copy = Object.Instantiate(Resources.Load("T")!);
        engine.RunFrame(Frame);
        Assert.False(copy.activeSelf);
        Assert.Empty(log);
        copy.SetActive(true);
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "kid:Awake", "kid:OnEnable" }, log);
    }

    [Fact]
    public void Destroy_during_update_lets_the_frame_finish_and_tears_down_after_late_update()
    {
        using var engine = new Engine();
        var log = new List<string>();
        var killer = new GameObject("killer").AddComponent(new Probe(log, "killer"));
        var victim = new GameObject("victim");
        victim.AddComponent(new Probe(log, "victim"));
        var child = new GameObject("child");
        child.transform.SetParent(victim.transform, false);
        child.AddComponent(new Probe(log, "child"));
        engine.RunFrame(Frame);
        log.Clear();

        bool aliveAfterCall = false;
        killer.OnUpdate = () =>
        {
            Object.Destroy(victim);
            aliveAfterCall = victim.IsAlive() && child.IsAlive();
            killer.OnUpdate = null;
        };
        engine.RunFrame(Frame);

        Assert.True(aliveAfterCall);
        Assert.False(victim.IsAlive());
        Assert.False(child.IsAlive());
        var calls = Calls(log);
        // Everyone finishes the frame; teardown comes after the last LateUpdate.
        var lastLate = Array.FindLastIndex(calls, c => c.EndsWith(":LateUpdate"));
        Assert.Contains("victim:Update", calls);
        Assert.True(Array.IndexOf(calls, "victim:OnDestroy") > lastLate);
        Assert.True(Array.IndexOf(calls, "child:OnDestroy") > lastLate);

        log.Clear();
        engine.RunFrame(Frame);
        Assert.Equal(new[] { "killer:Update", "killer:LateUpdate" }, Calls(log));
    }

    [Fact]
    public void Object_made_and_destroyed_in_one_frame_never_starts()
    {
        using var engine = new Engine();
        var log = new List<string>();
        var spawner = new GameObject("spawner").AddComponent(new Probe(log, "spawner"));
        spawner.OnUpdate = () =>
        {
            var shortLived = new GameObject("short");
            shortLived.AddComponent(new Probe(log, "short"));
            Object.Destroy(shortLived);
            spawner.OnUpdate = null;
        };
        engine.RunFrame(Frame);
        engine.RunFrame(Frame);
        var shortCalls = Calls(log).Where(c => c.StartsWith("short:")).ToArray();
        Assert.Equal(new[] { "short:Awake", "short:OnEnable", "short:OnDisable", "short:OnDestroy" }, shortCalls);
    }
}
