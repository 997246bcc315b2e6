using System.Numerics;
using Ironclad.Platform;
using Xunit;

namespace Ironclad.Platform.Tests.Tweens;

public sealed class ValueTweenTests
{
    [Fact]
    public void Every_value_kind_is_halfway_at_half_time_and_on_its_end_at_the_end()
    {
        using var w = new TweenWorld();
        int n = 0;
        var v2 = Vector2.Zero;
        var v3 = new Vector3(1f, 1f, 1f);
        var c = new Color(0f, 0f, 0f, 0f);
        Platform.Tweens.To(() => n, x => n = x, 7, 1f).SetEase(Ease.Linear);
        Platform.Tweens.To(() => v2, x => v2 = x, new Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Platform.Tweens.To(() => v3, x => v3 = x, new Vector3(3f, 5f, -1f), 1f).SetEase(Ease.Linear);
        Platform.Tweens.To(() => c, x => c = x, new Color(1f, 0.5f, 0.25f, 1f), 1f).SetEase(Ease.Linear);

        w.Frames(30);
        Assert.Equal(4, n); // 3.5 rounds to even
        Assert.True(Vector2.Distance(new Vector2(1f, -2f), v2) < 1e-4f, $"{v2}");
        Assert.True(Vector3.Distance(new Vector3(2f, 3f, 0f), v3) < 1e-4f, $"{v3}");
        Assert.True(Vector4.Distance(new Vector4(0.5f, 0.25f, 0.125f, 0.5f), new Vector4(c.r, c.g, c.b, c.a)) < 1e-4f, $"{c}");

        w.Frames(30);
        Assert.Equal(7, n);
        Assert.Equal(new Vector2(2f, -4f), v2);
        Assert.Equal(new Vector3(3f, 5f, -1f), v3);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), c);
    }

    [Fact]
    public void Killed_value_tween_restarts_towards_a_new_end_from_the_value_read_when_it_begins()
    {
        using var w = new TweenWorld();
        float f = 0f;
        int done = 0;
        var t = Platform.Tweens.To(() => f, x => f = x, 10f, 0.5f);
        t.SetEase(Ease.Linear);
        t.Kill();
        Assert.False(t.Restart(3f)); // the pass still holds it
        w.Frames(1);
        Assert.Equal(0f, f);
        Assert.True(t.Restart(-2f));
        t.SetEase(Ease.Linear).OnComplete(() => done++);
        f = 2f; // read when it begins, not when it was restarted
        w.Frames(15);
        Assert.InRange(f, -0.01f, 0.01f);
        w.Frames(15);
        Assert.Equal(-2f, f);
        Assert.Equal(-2f, t.End);
        Assert.Equal(1, done);
    }
}
