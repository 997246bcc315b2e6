using System.Numerics;
using Ironclad.Platform;
using Xunit;

namespace Ironclad.Platform.Tests.Tweens;

public sealed class TweenKillTests
{
    [Theory]
    [InlineData("string id")]
    [InlineData("object id")]
    public void Kill_by_id_leaves_values_where_they_are_and_skips_completion(string idKind)
    {
        using var w = new TweenWorld();
        object id = idKind == "string id" ? "FovEffect" : new GameObject("head").transform;
        float other = 0f;
        int otherDone = 0;
        var a = w.ValueTo(1f, 1f).SetId(id);
        var b = Platform.Tweens.To(() => other, v => other = v, 1f, 0.5f).SetId("CarWheel").OnComplete(() => otherDone++);
        var delayed = Platform.Tweens.To(() => 5f, _ => { }, 1f, 1f).SetDelay(2f).SetId(id);

        w.Frames(30);
        Assert.True(Platform.Tweens.IsTweening(id));
        var at = w.Value;
        Assert.Equal(2, Platform.Tweens.Kill(id));

        Assert.False(Platform.Tweens.IsTweening(id));
        Assert.False(a.IsActive);
        Assert.False(delayed.IsActive);
        w.Frames(60);
        Assert.Equal(at, w.Value);
        Assert.Equal(0, w.Completions);
        Assert.Equal(1, otherDone);
        Assert.Equal(0, Platform.Tweens.Kill(id));
        Assert.False(b.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void Kill_with_complete_sets_the_end_value_and_completes_once(float delay)
    {
        using var w = new TweenWorld { Value = 0.2f };
        var t = w.ValueTo(0.9f, 1f).SetDelay(delay).SetId("x");
        w.Frames(10);

        Assert.Equal(1, Platform.Tweens.Kill("x", complete: true));
        Assert.Equal(0.9f, w.Value);
        Assert.Equal(1, w.Completions);

        t.Kill(complete: true);
        w.Frames(60);
        Assert.Equal(1, w.Completions);
    }

    [Fact]
    public void A_finished_tween_ignores_its_setters_and_kills()
    {
        using var w = new TweenWorld();
        var t = w.ValueTo(1f, 0.1f);
        w.Frames(6);
        Assert.Equal(1, w.Completions);

        t.SetLoops(-1).SetId("late").SetDelay(1f);
        t.Kill(complete: true);
        w.Value = 0f;
        w.Frames(30);
        Assert.Equal(0f, w.Value);
        Assert.Equal(1, w.Completions);
        Assert.False(Platform.Tweens.IsTweening("late"));
    }

    [Fact]
    public void Kill_by_id_stops_a_cycle_whose_next_step_was_made_by_a_completion_this_frame()
    {
        // Fade in, then fade out, then again: each step is a new tween made by the last one's completion.
        using var w = new TweenWorld();
        void FadeIn() => Platform.Tweens.To(() => w.Value, v => w.Value = v, 1f, 0.25f).SetId("flash").OnComplete(FadeOut);
        void FadeOut() => Platform.Tweens.To(() => w.Value, v => w.Value = v, 0f, 0.25f).SetId("flash").OnComplete(FadeIn);
        FadeIn();

        w.Frames(15);
        Assert.Equal(1f, w.Value);
        Assert.Equal(1, Platform.Tweens.Kill("flash"));
        w.Frames(60);
        Assert.Equal(1f, w.Value);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("owner object")]
    [InlineData("owner component")]
    [InlineData("parent of the target")]
    public void Tween_on_a_destroyed_target_ends_quietly(string kind)
    {
        using var w = new TweenWorld();
        var parent = new GameObject("parent");
        var go = new GameObject("target");
        go.transform.SetParent(parent.transform);
        var hook = go.AddComponent<FrameHook>();
        Tween t = kind switch
        {
            "owner object" => w.ValueTo(1f, 1f, go),
            "owner component" => w.ValueTo(1f, 1f, hook),
            _ => go.transform.TweenLocalPosition(new Vector3(5f, 0f, 0f), 1f)
                .OnUpdate(() => w.Updates++).OnComplete(() => w.Completions++),
        };

        w.Frames(10);
        Object.Destroy(kind switch { "owner component" => hook, "parent of the target" => parent, _ => go });
        w.Frames(1);
        var updates = w.Updates;
        w.Frames(60);

        Assert.False(t.IsActive);
        Assert.Equal(updates, w.Updates);
        Assert.Equal(0, w.Completions);
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData("OnUpdate")]
    [InlineData("OnComplete")]
    [InlineData("setter")]
    public void A_throwing_callback_is_reported_and_only_that_tween_dies(string where)
    {
        using var w = new TweenWorld();
        var bad = Platform.Tweens.To(() => 0f, v => { if (where == "setter") throw new InvalidOperationException("setter"); },
            1f, 0.25f);
        if (where == "OnUpdate") bad.OnUpdate(() => throw new InvalidOperationException("step"));
        int badDone = 0;
        bad.OnComplete(() =>
        {
            badDone++;
            if (where == "OnComplete") throw new InvalidOperationException("done");
        });
        w.ValueTo(1f, 0.5f);

        w.Frames(60);

        Assert.Equal(1, w.Engine.Log.ErrorCount);
        Assert.False(bad.IsActive);
        Assert.Equal(where == "OnComplete" ? 1 : 0, badDone);
        Assert.Equal(1, w.Completions);
        Assert.Equal(1f, w.Value);
    }
}
