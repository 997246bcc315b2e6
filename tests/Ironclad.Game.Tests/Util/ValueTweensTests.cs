/*
 * Tests the helpers that tween a number over time and report it through callbacks. Each test
 * starts tweens in a fresh TestWorld and advances it by frames, 60 to the second, or by seconds.
 * Values collected in the callbacks then show the timing, the time scale's effect and killing by
 * id.
 */
namespace Ironclad.Game.Tests.Util;

public sealed class ValueTweensTests
{
    [Fact]
    public void Default_value_tween_is_linear_unscaled_and_completes_once_at_the_end()
    {
        using var w = new TestWorld();
        w.Engine.Time.TimeScale = 0f; // unscaled time keeps it going
        var seen = new List<float>();
        int done = 0;
        float atDone = -1f;
        var t = ValueTweens.Tween(0f, 1f, 1f, onUpdate: seen.Add, onComplete: () => { done++; atDone = seen[^1]; });
        Assert.Empty(seen);
        Assert.Null(t.Id);
        Assert.Equal(Ease.Linear, t.Ease);
        w.Step(30);
        // 30 frames are half a second, so a linear tween of one second is about halfway.
        Assert.InRange(seen[^1], 0.45f, 0.55f);
        w.Step(40);
        Assert.Equal(1, done);
        // The callback noted the last value seen, so 1 proves that the final update comes before
        // completion.
        Assert.Equal(1f, atDone);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_positive_delay_starts_at_once(float delay)
    {
        using var w = new TestWorld();
        var seen = new List<float>();
        ValueTweens.Tween(0f, 1f, 1f, delay, seen.Add);
        w.Step(6);
        Assert.InRange(seen[^1], 0.05f, 0.15f);
    }

    [Fact]
    public void Loop_never_completes_and_game_time_follows_the_time_scale()
    {
        using var w = new TestWorld();
        int done = 0;
        ValueTweens.Tween(0f, 1f, 0.2f, onComplete: () => done++, Isloop: true);
        float scaled = -1f;
        w.Engine.Time.TimeScale = 0f;
        ValueTweens.Tween(0f, 1f, 0.2f, onUpdate: v => scaled = v, isIndependentUpdate: false);
        w.Seconds(1f);
        Assert.Equal(0, done);
        // Holds whether the callback never ran, leaving −1, or ran with the start value 0.
        Assert.True(scaled <= 0f);
    }

    [Fact]
    public void Ids_are_set_only_when_not_empty_and_kill_by_id()
    {
        using var w = new TestWorld();
        int steps = 0, ints = 0;
        ValueTweens.Tween(0f, 1f, 1f, onUpdate: _ => steps++, id: "FovEffect");
        var plain = ValueTweens.Tween(0, 10, 1f, onUpdate: v => ints = v);
        Assert.Null(plain.Id);
        Assert.True(Tweens.IsTweening("FovEffect"));
        w.Step(3);
        Assert.Equal(1, Tweens.Kill("FovEffect"));
        var before = steps;
        w.Step(70);
        Assert.Equal(before, steps);
        // The tween without an id is untouched by the kill: 73 frames exceed its one second, so it
        // reached 10.
        Assert.Equal(10, ints);
    }
}
