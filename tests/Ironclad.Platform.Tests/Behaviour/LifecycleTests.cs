using Ironclad.Platform;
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
}
