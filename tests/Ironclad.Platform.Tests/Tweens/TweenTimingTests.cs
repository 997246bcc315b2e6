using Ironclad.Platform;
using Xunit;

namespace Ironclad.Platform.Tests.Tweens;

public sealed class TweenTimingTests
{
    [Theory]
    [InlineData(0.25f, 15, Ease.Linear)]
    [InlineData(0.1f, 6, Ease.OutQuad)]
    [InlineData(0.5f, 30, Ease.OutBack)]
    [InlineData(1f, 60, Ease.InOutCubic)]
    [InlineData(0f, 1, Ease.Linear)]
    public void Ends_exactly_at_its_duration_with_the_end_value_and_one_completion(float duration, int frames, Ease ease)
    {
        using var w = new TweenWorld { Value = 0.1f };
        var t = w.ValueTo(0.7f, duration).SetEase(ease);

        w.Frames(frames - 1);
        Assert.True(t.IsActive);
        Assert.Equal(0, w.Completions);

        w.Frames(1);
        Assert.Equal(0.7f, w.Value);
        Assert.Equal(1, w.Completions);
        Assert.Equal(frames, w.Updates);
        Assert.False(t.IsActive);

        w.Value = 3f;
        w.Frames(5);
        Assert.Equal(3f, w.Value);
        Assert.Equal(1, w.Completions);
        Assert.Equal(frames, w.Updates);
    }

    [Fact]
    public void Without_an_ease_it_uses_out_quad()
    {
        using var w = new TweenWorld();
        Platform.Tweens.To(() => w.Value, v => w.Value = v, 1f, 1f);
        w.Frames(30);
        Assert.Equal(0.75f, w.Value, 3);
    }

    [Fact]
    public void Delay_runs_first_and_the_start_value_is_read_when_it_ends()
    {
        using var w = new TweenWorld();
        var t = w.ValueTo(10f, 0.5f).SetDelay(0.5f);

        w.Frames(10);
        w.Value = 4f; // changed during the delay: this is where the tween must start from
        w.Frames(19);
        Assert.False(t.IsPlaying);
        Assert.Equal(0, w.Updates);
        Assert.Equal(4f, w.Value);

        w.Frames(1);
        Assert.True(t.IsPlaying);
        Assert.Equal(4f, w.Value, 4);

        w.Frames(15);
        Assert.Equal(7f, w.Value, 3);
        w.Frames(15);
        Assert.Equal(10f, w.Value);
        Assert.Equal(1, w.Completions);
    }

    [Theory]
    [InlineData("before the frame", 1)]
    [InlineData("in Update", 1)]
    [InlineData("in LateUpdate", 0)]
    [InlineData("in a tween callback", 0)]
    public void Starts_in_the_next_tween_pass(string madeWhere, int framesRunInItsFirstFrame)
    {
        using var w = new TweenWorld();
        Tween? t = null;
        void Make() => t = w.ValueTo(1f, 1f);

        var hook = new GameObject("hook").AddComponent<FrameHook>();
        switch (madeWhere)
        {
            case "before the frame": Make(); break;
            case "in Update": hook.InUpdate = Make; break;
            case "in LateUpdate": hook.InLateUpdate = Make; break;
            default: Platform.Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(Make); break;
        }

        w.Frames(1);
        Assert.NotNull(t);
        Assert.Equal(framesRunInItsFirstFrame * TweenWorld.Dt, t.Elapsed, 5);
        Assert.Equal(framesRunInItsFirstFrame, w.Updates);

        w.Frames(1);
        Assert.Equal((framesRunInItsFirstFrame + 1) * TweenWorld.Dt, t.Elapsed, 5);
    }

    [Fact]
    public void Endless_loop_restarts_from_the_start_value_and_never_completes()
    {
        using var w = new TweenWorld { Value = 2f };
        var t = w.ValueTo(3f, 0.25f).SetLoops(-1);

        w.Frames(15 * 6 + 5);
        Assert.Equal(2f + 5f / 15f, w.Value, 4);
        Assert.Equal(6, t.CompletedLoops);

        w.Frames(600);
        Assert.True(t.IsActive);
        Assert.Equal(0, w.Completions);
        Assert.InRange(w.Value, 2f, 3f);
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(3, 45)]
    public void Counted_loops_complete_once_after_the_last_play(int loops, int frames)
    {
        using var w = new TweenWorld();
        w.ValueTo(1f, 0.25f).SetLoops(loops);
        w.Frames(frames - 1);
        Assert.Equal(0, w.Completions);
        w.Frames(1);
        Assert.Equal(1f, w.Value);
        Assert.Equal(1, w.Completions);
    }

    [Theory]
    [InlineData(0f, true, 30)]
    [InlineData(0f, false, -1)]
    [InlineData(0.5f, false, 60)]
    [InlineData(0.5f, true, 30)]
    [InlineData(2f, false, 15)]
    public void Runs_on_its_own_clock(float timeScale, bool unscaled, int framesToComplete)
    {
        using var w = new TweenWorld();
        Time.timeScale = timeScale;
        var t = w.ValueTo(1f, 0.5f).SetUnscaled(unscaled);

        if (framesToComplete < 0)
        {
            w.Frames(120);
            Assert.True(t.IsActive);
            Assert.False(t.IsPlaying);
            Assert.Equal(0f, w.Value);
            return;
        }
        w.Frames(framesToComplete - 1);
        Assert.Equal(0, w.Completions);
        w.Frames(1);
        Assert.Equal(1, w.Completions);
    }
}
