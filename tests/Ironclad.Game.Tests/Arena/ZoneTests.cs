namespace Ironclad.Game.Tests.Arena;

public sealed class ZoneTests
{
    private static (ArenaFixture f, DeadLimit zone, float t0) Started()
    {
        var f = new ArenaFixture();
        var zone = DeadLimit.Inst!;
        float t0 = f.Now;
        DeadLimit.GameStart();
        return (f, zone, t0);
    }

    [Fact]
    public void The_zone_appears_at_20_s_shrinks_for_10_s_then_stays_closed()
    {
        var (f, zone, t0) = Started();
        using var _ = f;
        f.Until(t0 + 19.95f);
        Assert.False(zone.gameObject.activeSelf);
        f.Until(t0 + 20.05f);
        Assert.True(zone.gameObject.activeSelf);
        Assert.True(zone.HideGo!.activeSelf);
        Assert.False(zone.ShowGo!.activeSelf);
        // Linear over the 10 s: half way at 25 s, to within a frame's shrink.
        f.Until(t0 + 25f);
        float mid = (zone.NormalScale.X + zone.endScale.X) / 2f;
        float perFrame = (zone.NormalScale.X - zone.endScale.X) / 10f / 60f;
        Assert.Equal(mid, zone.transform.localScale.X, perFrame * 1.5f);
        // The radius the car is measured against is the zone's drawn size: measured in the step, before this frame's
        // shrink, so it equals the size the frame began with.
        float before = zone.transform.localScale.X;
        f.World.Step();
        Assert.Equal(before, zone.radius, 3);
        Assert.True(zone.transform.localScale.X < before);
        f.Until(t0 + 30.2f);
        Assert.Equal(zone.endScale, zone.transform.localScale);
        Assert.True(zone.ShowGo.activeSelf);
        Assert.False(zone.HideGo.activeSelf);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(1.001f, true)]
    [InlineData(3f, true)]
    public void The_rim_counts_as_inside(float radii, bool outside)
    {
        var (f, zone, t0) = Started();
        using var _ = f;
        f.Until(t0 + 30.2f);
        float r = zone.endScale.X;
        f.Car!.transform.position = new Vector3(0f, 0f, r * radii);
        f.World.Step();
        Assert.Equal(outside, zone.IsOut);
    }

    [Fact]
    public void The_damage_clock_ticks_in_or_out_and_carries_its_remainder()
    {
        var (f, zone, t0) = Started();
        using var _ = f;
        f.Until(t0 + 20.05f);
        float start = zone.time;
        f.World.Step(90);
        // 1.5 s later: one tick taken, half a second carried.
        Assert.InRange(zone.time, start + 0.49f, start + 0.51f);
        Assert.False(zone.IsOut);
    }

    [Fact]
    public void GameFinish_before_the_start_shows_nothing()
    {
        var (f, zone, t0) = Started();
        using var _ = f;
        f.Until(t0 + 10f);
        DeadLimit.GameFinish();
        for (int i = 0; i < 60 * 15; i++)
        {
            f.World.Step();
            Assert.False(zone.gameObject.activeSelf);
        }
    }

    [Fact]
    public void GameFinish_during_the_shrink_stops_it_and_the_next_match_starts_full_size()
    {
        var (f, zone, t0) = Started();
        using var _ = f;
        f.Until(t0 + 24f);
        DeadLimit.GameFinish();
        var stopped = zone.transform.localScale;
        Assert.False(zone.gameObject.activeSelf);
        f.World.Seconds(8f);
        Assert.Equal(stopped, zone.transform.localScale);
        Assert.False(zone.ShowGo!.activeSelf);
        float t1 = f.Now;
        DeadLimit.GameStart();
        f.Until(t1 + 20f);
        Assert.True(zone.gameObject.activeSelf);
        // Full size when it shows, less at most the one frame of shrinking it may already have had.
        float perFrame = (zone.NormalScale.X - zone.endScale.X) / zone.DeadTime * TestWorld.Frame;
        Assert.InRange(zone.transform.localScale.X, zone.NormalScale.X - perFrame * 1.01f, zone.NormalScale.X);
    }

    [Fact]
    public void Without_a_zone_the_operations_do_nothing()
    {
        using var w = new TestWorld();
        DeadLimit.GameStart();
        DeadLimit.GameFinish();
        MonsterManager.LoadGame();
        MonsterManager.StopCreateMonster();
        MonsterManager.BounceMonster();
        MonsterManager.KillAllMonster();
        var p = new Vector3(100f, 0f, 100f);
        Terrain.ClampToArena(ref p);
        Assert.Equal(new Vector3(100f, 0f, 100f), p);
        Assert.Equal(Vector3.Zero, Terrain.GetRandomPos());
        Assert.Null(EffectManager.GetBloodstain());
        Assert.Equal(new Vector3(0.123f, 0.123f, 0.123f), EffectManager.GetBlastNormalScale());
    }
}
