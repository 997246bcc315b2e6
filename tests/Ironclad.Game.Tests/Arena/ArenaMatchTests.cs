/*
 * Plays short scripted matches in the loaded game scene and checks their timing through car
 * health, coins and the result screen. Each test builds its own fixture, steps the game clock to
 * just before and just after an expected event, and compares the state on both sides.
 */
namespace Ironclad.Game.Tests.Arena;

/// <summary>The arena against the real car, coins and result screen.</summary>
public sealed class ArenaMatchTests
{
    [Fact]
    public void Each_strike_costs_the_car_the_kinds_attack_when_the_blow_lands()
    {
        using var f = new ArenaFixture();
        var car = f.Car!;
        int full = car.NowBlood;
        var m = f.Spawn(3, new Vector3(1.5f, 0f, 0f));
        // Blows land 0.3 s into each attack: at 0.3, 1.3 and 2.3 s.
        f.World.Seconds(0.25f);
        Assert.Equal(full, car.NowBlood);
        // Now at 0.35 s, just past the first blow, which costs kind 3's attack of 10.
        f.World.Seconds(0.1f);
        Assert.Equal(full - 10, car.NowBlood);
        // At 2.45 s the blows of 1.3 and 2.3 s have landed too: 3 * 10 = 30.
        f.World.Seconds(2.1f);
        Assert.Equal(full - 30, car.NowBlood);
        // A blow already swinging when the monster dies lands on nothing.
        f.World.Seconds(0.7f);
        m.SetDead(true);
        // The monster died at about 3.15 s, inside the attack begun at 3 s, whose blow was due at
        // 3.3 s.
        f.World.Seconds(1f);
        Assert.Equal(full - 30, car.NowBlood);
    }

    [Fact]
    public void The_zone_hurts_the_car_only_at_ticks_it_spends_outside()
    {
        using var f = new ArenaFixture();
        var car = f.Car!;
        // Nothing is spawned here, so the zone is the one source of damage.
        f.Target!.enabled = false;
        var zone = DeadLimit.Inst!;
        float t0 = f.Now;
        DeadLimit.GameStart();
        f.Until(t0 + 30.2f);
        int before = car.NowBlood;
        float phase = zone.time;
        // Out just after a tick: hurt at the next one, not at once.
        f.World.Step((int)MathF.Ceiling((1f - phase) / TestWorld.Frame) + 1);
        car.transform.position = new Vector3(20f, 0f, 0f);
        f.World.Step(2);
        Assert.True(zone.IsOut);
        Assert.Equal(before, car.NowBlood);
        // One second holds one tick, worth 20 health.
        f.World.Seconds(1f);
        Assert.Equal(before - 20, car.NowBlood);
        f.World.Seconds(1f);
        Assert.Equal(before - 40, car.NowBlood);
        // Back inside before the next tick: nothing more.
        car.transform.position = Vector3.Zero;
        f.World.Seconds(2f);
        Assert.Equal(before - 40, car.NowBlood);
    }

    [Fact]
    public void Either_death_drops_the_kinds_coins_and_the_win_gathers_them_then_opens_the_screen()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = LevelTemplate.Tem(1001);
        var shot = f.Spawn(1, new Vector3(15f, 0f, 15f));
        var boss = f.Spawn(5, new Vector3(-15f, 0f, 15f));
        f.Car!.IsDead = false;
        var coins = CoinManager.Inst!.coinList;
        // Kind 1 drops one coin; the boss's two below make three.
        Assert.True(shot.Hit(1000));
        Assert.Single(coins);
        f.World.Step();
        // Taken before the last death, as the gathering (1.5 s) and the result screen (3.5 s) are
        // timed from it.
        float kill = f.Now;
        boss.SetDead(false);
        Assert.Equal(3, coins.Count);
        f.Until(kill + 1.45f);
        Assert.Equal(3, coins.Count);
        f.Until(kill + 1.55f);
        Assert.Empty(coins);
        f.Until(kill + 3.45f);
        Assert.False(GameResult.Inst.IsAlive());
        f.Until(kill + 3.55f);
        Assert.True(GameResult.Inst.IsAlive());
    }
}
