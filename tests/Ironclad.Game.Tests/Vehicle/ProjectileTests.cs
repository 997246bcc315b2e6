/*
 * Follows bullets, bombs and their effects from the shot to the return into BulletManager's pools.
 * PlacePools has to run before anything is fired, because guns and bombs draw their objects from
 * the manager; the last test leaves it out on purpose. In each pool, list holds the objects in use
 * and cacheList those parked for reuse, and a parked bullet, bomb or explosion is inactive and
 * moved to bulletOutPos. Monsters and the car come from ArmsFixture, and distances are worked out
 * at 60 steps to a second.
 */
namespace Ironclad.Game.Tests.Vehicle;

using static ArmsFixture;

public sealed class ProjectileTests
{
    /// <summary>
    /// Returns the manager so that a test can look into its pools; it fails at once if placing the
    /// soldier content did not create one.
    /// </summary>
    private static BulletManager PlacePools()
    {
        SoldierContent.Place();
        Assert.NotNull(BulletManager.Inst);
        return BulletManager.Inst!;
    }

    /// <summary>A gun at the origin pointing nowhere in particular, firing from a muzzle 1 unit up.</summary>
    private static Weapon MakeGun(bool handGun)
    {
        // The muzzle is a child at height 1, so shots start at (0, 1, 0), and the targets are set
        // at height 1 to keep the flight level.
        var go = new GameObject("gun");
        var muzzle = new GameObject("muzzle").transform;
        muzzle.SetParent(go.transform, false);
        muzzle.localPosition = new Vector3(0, 1, 0);
        var gun = go.AddComponent<Weapon>();
        gun.shoot = muzzle;
        gun.IsHandGun = handGun;
        return gun;
    }

    /// <summary>
    /// The wall is 0.5 thick and centred on the given point, so the face towards the origin lies
    /// 0.25 nearer than the z passed in.
    /// </summary>
    private static GameObject MakeWall(Vector3 at)
    {
        var wall = new GameObject("wall") { layer = LayerMask.NameToLayer("wall") };
        wall.transform.position = at;
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.5f);
        return wall;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_bullet_sweeps_through_a_thin_monster_hits_it_once_and_goes_back_to_its_own_pool(bool handGun)
    {
        using var w = new TestWorld();
        var pools = PlacePools();
        var monster = MakeMonster(new Vector3(0, 0.5f, 12f), hitHeight: 0.5f, thickness: 0.1f);
        int blood = monster.nowBlood;
        var gun = MakeGun(handGun);
        gun.Shoot(new Vector3(0, 1, 12f), 13);
        // The two bullet kinds have separate pools, and returning one to the wrong pool would hand
        // it to the wrong kind of gun later.
        var own = handGun ? pools.handBulletCache : pools.bulletCache;
        var other = handGun ? pools.bulletCache : pools.handBulletCache;
        var bullet = Assert.Single(own.list);
        // 10 units a step: the 0.1-thick monster lies between two steps' positions.
        var b = bullet.GetComponent<Bullet>()!;
        b.Speed = 600f;
        // Fires the same pooled bullet again, now at 600. From z 0 its steps end at 10 and 20,
        // while the monster fills only 11.95 to 12.05, so testing the end positions alone would
        // miss it.
        b.Shoot(13, handGun);

        w.Step(4);
        Assert.False(bullet.activeSelf);
        Assert.Equal(pools.bulletOutPos, bullet.transform.position);
        Assert.Contains(bullet, own.cacheList);
        Assert.Empty(other.cacheList);
        var impact = Assert.Single(pools.impactParticleCache.list);
        // The impact belongs where the sweep met the monster, not at 20 where the step would have
        // ended.
        Assert.InRange(impact.transform.position.Z, 11f, 12f);
        Assert.Equal(2, pools.muzzleParticleCache.list.Count);

        // The parked bullet is the one the next shot gets.
        gun.Shoot(new Vector3(0, 1, -12f), 13);
        Assert.Same(bullet, Assert.Single(own.list));
    }

    [Fact]
    public void A_bullet_hits_the_monster_it_touches_once_with_the_soldiers_attack()
    {
        using var w = new TestWorld();
        PlacePools();
        var monster = MakeMonster(new Vector3(0, 0.5f, 12f), hitHeight: 0.5f, thickness: 0.1f);
        var behind = MakeMonster(new Vector3(0, 0.5f, 14f), hitHeight: 0.5f, thickness: 0.1f);
        int blood = monster.nowBlood;
        MakeGun(false).Shoot(new Vector3(0, 1, 12f), 13);
        w.Step(60);
        Assert.Equal(blood - 13, monster.nowBlood);
        // The second monster stands 2 units further along the same line, so it stays unhurt only
        // if the bullet stops at the first.
        Assert.Equal(blood, behind.nowBlood);
    }

    [Fact]
    public void A_monster_pressed_against_the_muzzle_is_still_hit()
    {
        using var w = new TestWorld();
        PlacePools();
        // The box spans z -0.2 .. 0.8 round the muzzle at z 0: the round starts inside it.
        var monster = MakeMonster(new Vector3(0, 0.5f, 0.3f), hitHeight: 0.5f, thickness: 1f);
        MakeGun(true).Shoot(new Vector3(0, 1, 5f), 13);
        w.Step(3);
        // A sweep that reports only surfaces entered from outside would miss this monster, because
        // the shot begins within its box.
        Assert.Equal(100 - 13, monster.nowBlood);
    }

    [Fact]
    public void A_bullet_that_meets_a_wall_shows_sparks_in_front_of_it_and_one_that_meets_nothing_retires_after_two_seconds()
    {
        using var w = new TestWorld();
        var pools = PlacePools();
        MakeWall(new Vector3(0, 1, 6f));
        var gun = MakeGun(false);
        gun.Shoot(new Vector3(0, 1, 10f), 5);
        w.Step(30);
        var impact = Assert.Single(pools.impactParticleCache.list);
        // Wall face at z 5.75; sweep sphere of the ordinary bullet (0.22) touches it, sparks 0.15 in front.
        Assert.InRange(impact.transform.position.Z, 5.75f - 0.15f - 0.01f, 5.75f - 0.15f + 0.01f);
        // The effect's up axis points back along -Z, out of the wall towards the shooter.
        Assert.True(impact.transform.up.Z < -0.99f);

        // Fires the other way, where nothing stands, so only the two-second limit can end the
        // flight.
        gun.Shoot(new Vector3(0, 1, -10f), 5);
        var bullet = Assert.Single(pools.bulletCache.list);
        float speed = bullet.GetComponent<Bullet>()!.Speed;
        w.Seconds(1.9f);
        Assert.True(bullet.activeSelf);
        // After 1.9 s the distance must be 1.9 times the speed, give or take 0.02 s of flight. The
        // next 0.15 s takes the bullet past two seconds.
        Assert.InRange(Vector3.Distance(new Vector3(0, 1, 0), bullet.transform.position), speed * 1.88f, speed * 1.92f);
        w.Seconds(0.15f);
        Assert.False(bullet.activeSelf);
        Assert.Empty(pools.bulletCache.list);
        Assert.Equal(pools.bulletOutPos, bullet.transform.position);
    }

    [Fact]
    public void A_level_one_soldier_from_its_template_turns_and_hits_its_target_with_pooled_hand_gun_rounds()
    {
        using var w = new TestWorld();
        var pools = PlacePools();
        MakeCar();
        var soldier = Soldier.GetSoldier(1)!;
        var monster = MakeMonster(new Vector3(4f, 0, 0), hitHeight: 0.6f, thickness: 0.6f);
        soldier.target = monster;
        w.Seconds(1f);

        // Only turnPart swings round to the target at +X; the soldier's own transform must keep
        // its rotation.
        Assert.Equal(Quaternion.Identity, soldier.transform.rotation);
        Assert.True(soldier.turnPart!.forward.X > 0.95f);
        Assert.NotEmpty(pools.handBulletCache.cacheList);
        Assert.Empty(pools.bulletCache.cacheList);
        // Looks in both lists because an impact may already have been handed back by its timer
        // within the second.
        Assert.NotEmpty(pools.impactParticleCache.list.Concat(pools.impactParticleCache.cacheList));
        Assert.All(pools.impactParticleCache.list, fx => Assert.InRange(fx.transform.position.X, 3.2f, 3.8f));
    }

    /// <summary>
    /// The time solves y0 + v*t - 4.905*t*t = 0 for the later root, and both rows fit v = 8. From
    /// the ground that is 16 / 9.81 = 1.631; from height 1 it is (8 + sqrt(64 + 19.62)) / 9.81 =
    /// 1.7476.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.6310f)]
    [InlineData(1f, 1.7476f)]
    public void Bomb_flight_time_ends_the_arc_at_ground_height(float y0, float seconds)
    {
        Assert.Equal(seconds, Bomb.FlightTime(y0, -9.81f), 3);
    }

    [Fact]
    public void A_thrown_bomb_comes_down_on_the_target_and_explodes_once()
    {
        using var w = new TestWorld();
        var pools = PlacePools();
        var held = Soldier.GetSoldier(3)!.weapon as Bomb;
        Assert.NotNull(held);
        // Moves the whole soldier through the root, so the held bomb keeps its place in the hand
        // and the throw starts from there.
        held.transform.root.position = new Vector3(0, 1, 0);
        var target = new Vector3(6f, 0, 8f);
        held.Shoot(target, 40);
        // The held bomb is only hidden; a separate one from the pool does the flying.
        Assert.False(held.gameObject.activeSelf);
        var thrown = Assert.Single(pools.bombCache.list);
        var v = thrown.GetComponent<Bomb>()!.velocity;
        // The upward speed is fixed, so the distance to the target is made up by the horizontal
        // speed alone.
        Assert.Equal(Bomb.LaunchUpSpeed, v.Y);

        w.Seconds(3f);
        Assert.Empty(pools.bombCache.list);
        Assert.Contains(thrown, pools.bombCache.cacheList);
        Assert.Equal(pools.bulletOutPos, thrown.transform.position);
        var scorch = Assert.Single(pools.bombBlackEffectCache.list);
        Assert.InRange(scorch.transform.position.X, target.X - 0.3f, target.X + 0.3f);
        Assert.InRange(scorch.transform.position.Z, target.Z - 0.3f, target.Z + 0.3f);
        // One blast only: one explosion taken from its pool.
        Assert.Equal(1, pools.bombEffectCache.list.Count + pools.bombEffectCache.cacheList.Count);

        // Reset shows the held bomb again, ready for the next throw.
        held.Reset();
        Assert.True(held.gameObject.activeSelf);
    }

    [Fact]
    public void A_bomb_touching_a_wall_explodes_there_on_contact()
    {
        using var w = new TestWorld();
        var pools = PlacePools();
        // Centred at height 2, the wall reaches up to 4. Aimed at z 12, the bomb covers about 6.9
        // units a second and meets the face at 2.75 after some 0.4 s, when it is over 3 high; a
        // wall centred at 1 would be flown over.
        MakeWall(new Vector3(0, 2, 3f));
        var go = BulletManager.GetBomb()!;
        go.transform.position = new Vector3(0, 1, 0);
        go.GetComponent<Bomb>()!.ThrowAway(new Vector3(0, 0, 12f), 5);
        w.Seconds(1f);
        Assert.False(go.activeSelf);
        var scorch = Assert.Single(pools.bombBlackEffectCache.list);
        // The mark lies just before the face at 2.75, far short of the target at 12.
        Assert.InRange(scorch.transform.position.Z, 2.4f, 2.8f);
    }

    [Fact]
    public void An_explosion_light_fades_out_over_its_life_and_the_explosion_is_parked()
    {
        using var w = new TestWorld();
        var pools = PlacePools();
        var fx = BulletManager.GetBombEffect()!;
        var effect = fx.GetComponent<BombEffect>()!;
        var light = fx.GetComponent<Light>()!;
        effect.life = 0.2f;
        effect.initIntensity = 2f;
        light.intensity = 2f;
        // A life of 0.2 s is 12 steps, so 6 steps are half of it and the light has faded from 2 to
        // about 1. Seven more pass the end.
        w.Step(6);
        Assert.InRange(light.intensity, 0.9f, 1.1f);
        w.Step(7);
        Assert.False(fx.activeSelf);
        Assert.False(light.enabled);
        Assert.Equal(pools.bulletOutPos, fx.transform.position);

        var again = BulletManager.GetBombEffect()!;
        Assert.Same(fx, again);
        Assert.True(light.enabled);
        // Taking the same explosion out again has to undo the fade, or reused explosions would be
        // dark.
        Assert.Equal(2f, light.intensity);
    }

    [Fact]
    public void The_game_scene_holds_one_manager_whose_seven_pools_hand_out_live_objects()
    {
        using var w = new TestWorld();
        w.Load(GameContent.GameScenePath).Step();
        Assert.True(BulletManager.Inst.IsAlive());
        Assert.NotNull(BulletManager.GetHandBullet()!.GetComponent<Bullet>());
        Assert.NotNull(BulletManager.GetBullet()!.GetComponent<Bullet>());
        Assert.NotNull(BulletManager.GetBomb()!.GetComponent<Rigidbody>());
        Assert.NotNull(BulletManager.GetBombEffect()!.GetComponent<BombEffect>());
        // Effects that only the pool's own timer hands back carry the self-return component.
        foreach (var fx in new[] { BulletManager.GetImpactParticle()!, BulletManager.GetMuzzleParticle()!, BulletManager.GetBombBlackEffect()! })
        {
            Assert.True(fx.activeInHierarchy);
            Assert.NotNull(fx.GetComponent<GameObjectRecycle>());
        }
        // Three seconds are enough for the timers to take back the three effects without any
        // further call.
        w.Seconds(3f);
        Assert.All(new[] { BulletManager.Inst!.impactParticleCache, BulletManager.Inst.muzzleParticleCache, BulletManager.Inst.bombBlackEffectCache },
            pool => Assert.Empty(pool.list));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_manager_shots_are_dropped_and_returns_do_nothing(bool handGun)
    {
        using var w = new TestWorld();
        // With no manager in the world the getters answer null, so callers must be ready for that.
        Assert.Null(BulletManager.GetBullet());
        Assert.Null(BulletManager.GetBomb());
        var stray = new GameObject("stray");
        BulletManager.RecycleBullet(stray);
        Assert.True(stray.activeSelf);
        var monster = MakeMonster(new Vector3(0, 0, 3f), thickness: 1f);
        var gun = MakeGun(handGun);
        w.Step();
        // Counted after a step, so that objects made for the setup are already included and any
        // increase comes from the shot.
        int objects = w.Engine.Scenes.ObjectCount;

        // The aim is right at the monster, so unchanged health means that no bullet flew, not that
        // one missed.
        gun.Shoot(monster.HitPos!.position, 3);
        w.Seconds(0.5f);
        // Nothing was made, nothing was hit, nothing complained.
        Assert.Equal(objects, w.Engine.Scenes.ObjectCount);
        Assert.Equal(100, monster.nowBlood);
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("Warning") || l.StartsWith("Error"));
    }
}
