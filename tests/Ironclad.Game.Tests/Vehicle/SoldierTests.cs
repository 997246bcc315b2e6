/*
 * Checks how a soldier picks a target, turns to it, times its shots and lets go, first with small
 * fixtures and then in the real game scene. Most tests build a car, a soldier and a monster
 * through ArmsFixture, step the TestWorld frame by frame and read the RecordingWeapon, which notes
 * the frame, point and value of each shot. Frames last 1/60 s, so the expected counts are seconds
 * times 60. The order within a frame matters: a target found in one frame is shot in the next.
 */
namespace Ironclad.Game.Tests.Vehicle;

using static ArmsFixture;

public sealed class SoldierTests
{
    [Theory]
    // gap 0.5 s is 30 frames; 0.41 s is 24.6 frames, so the tenth shot shows whether the remainder is carried.
    [InlineData(0.5f, 300)]
    [InlineData(0.41f, 246)]
    public void Shots_come_one_frame_after_the_target_then_every_gap_with_the_remainder_carried(float gap, int tenthAfter)
    {
        using var w = new TestWorld();
        MakeCar();
        var (soldier, weapon) = MakeSoldier(gap);
        var monster = MakeMonster(new Vector3(0, 0, 4.9f));
        int start = Time.frameCount;
        soldier.target = monster;
        // The three spare frames cover the one-frame start and the one-frame tolerance on the
        // eleventh shot.
        w.Step(tenthAfter + 3);

        Assert.True(weapon.Shots.Count >= 11);
        Assert.Equal(start + 1, weapon.Shots[0].frame);
        // Shots 0 and 10 are ten gaps apart. With a gap of 24.6 frames that is 246; rounding each
        // gap up to 25 and dropping the remainder would give 250, outside the allowed 245 to 247.
        Assert.InRange(weapon.Shots[10].frame - weapon.Shots[0].frame, tenthAfter - 1, tenthAfter + 1);
        Assert.All(weapon.Shots, s => Assert.Equal(7, s.value));
    }

    /// <summary>
    /// The expected value is an index into the distances, or -1 for no target. With a radius of 5,
    /// 4.9 is in and 5.1 is out; of two monsters at 3 the earlier in the list wins; among 4, 2 and
    /// 6 the one at 2 is taken.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4.9f }, 0)]
    [InlineData(new[] { 5.1f }, -1)]
    [InlineData(new[] { 3f, 3f }, 0)]
    [InlineData(new[] { 4f, 2f, 6f }, 1)]
    public void The_target_is_the_nearest_monster_in_range_taken_in_one_frame_and_shot_in_the_next(float[] distances, int expected)
    {
        using var w = new TestWorld();
        MakeCar();
        var spawner = new GameObject("spawner").AddComponent<MonsterManager>();
        var (soldier, weapon) = MakeSoldier(gap: 0.5f, radius: 5f);
        for (int i = 0; i < distances.Length; i++)
        {
            // Spread round the soldier so that equal distances are different monsters in different places.
            float a = i * 1.3f;
            // Sine and cosine give a vector of length 1, so scaling it by the distance keeps that
            // distance whatever the angle.
            spawner.monsterList.Add(MakeMonster(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * distances[i]));
        }
        w.Step();
        if (expected < 0)
        {
            Assert.Null(soldier.target);
            // A full second is two gaps, long enough for a wrong shot to show.
            w.Seconds(1f);
            Assert.Empty(weapon.Shots);
            return;
        }
        Assert.Same(spawner.monsterList[expected], soldier.target);
        // Finding the target and shooting share no frame, so the weapon must still be unused here.
        Assert.Empty(weapon.Shots);
        w.Step();
        Assert.Single(weapon.Shots);
    }

    /// <summary>
    /// Speed is clip length over gap when the clip is too long: 1.0 / 0.5 = 2. A 0.3 s clip already
    /// fits in 0.5 s and stays at speed 1 rather than being slowed to 0.6.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5f, 2.0f)]
    [InlineData(0.3f, 0.5f, 1.0f)]
    public void Shoot_clip_longer_than_the_gap_plays_faster_to_fit(float clip, float gap, float speed)
    {
        using var w = new TestWorld();
        var (soldier, _) = MakeSoldier(gap, clipLength: clip);
        Assert.Equal(speed, soldier.shootSpeed, 4);
        // Only the playback speed adapts; the gap itself stays as given.
        Assert.Equal(gap, soldier.shootTime);
    }

    [Fact]
    public void The_shot_goes_to_where_the_target_was_when_the_clip_began_and_the_clip_end_holds_the_aim()
    {
        using var w = new TestWorld();
        MakeCar();
        // The clip fires 0.1 s in and ends at 0.2 s.
        var go = new GameObject("s");
        // The object is inactive while it is put together, so that the soldier starts with its
        // weapon, animator and controller in place.
        go.SetActive(false);
        var soldier = go.AddComponent<Soldier>();
        var weapon = go.AddComponent<RecordingWeapon>();
        soldier.weapon = weapon;
        var shoot = new AnimationClip("shoot", 0.2f).Event(0.1f, "DoFire").Event(0.2f, "FireFinish");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = new RuntimeAnimatorController()
            .State("idle", new AnimationClip("idle", 1f, true)).State("shoot", shoot).State("aim", new AnimationClip("aim", 1f, true))
            .When("type", 0, "idle").When("type", 1, "shoot").When("type", 2, "aim");
        go.SetActive(true);
        // The hit height of 0.8 becomes the y of the expected shot point below.
        var monster = MakeMonster(new Vector3(0, 0, 3f), hitHeight: 0.8f);
        soldier.target = monster;

        // With a clip present, the first frame only starts the animation; the shot waits for the
        // DoFire event.
        w.Step();
        Assert.Equal(Soldier.State.shoot, soldier.state);
        Assert.Equal(1, animator.GetInteger("type"));
        Assert.Empty(weapon.Shots);
        // Moved after the clip began but before DoFire, so a shot aimed at the current position
        // would give x = 2 and fail.
        monster.transform.position = new Vector3(2, 0, 3);
        // 0.12 s is about 7 frames: past the event at 0.1 s, short of the clip end at 0.2 s.
        w.Seconds(0.12f);
        var shot = Assert.Single(weapon.Shots);
        Assert.Equal(new Vector3(0, 0.8f, 3f), shot.point);
        Assert.Equal("shoot", animator.currentStateName);

        // About 0.24 s in all, so FireFinish has now been heard.
        w.Seconds(0.12f);
        Assert.Equal(Soldier.State.shootPos, soldier.state);
        Assert.Equal(1, weapon.Resets);
        // The soldier's state changes on the clip event, and the animator gets one more frame to
        // follow it into the aim clip.
        w.Step();
        Assert.Equal("aim", animator.currentStateName);
    }

    [Fact]
    public void Soldier_turns_to_the_aim_point_with_world_up_kept_up()
    {
        using var w = new TestWorld();
        MakeCar();
        var (soldier, _) = MakeSoldier();
        soldier.target = MakeMonster(new Vector3(3, 0, 0), hitHeight: 0f);
        w.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, soldier.transform.forward) < 1e-4f);
        // Checking forward alone would let a soldier that rolled about its aim axis pass.
        Assert.True(Vector3.Distance(Vector3.UnitY, soldier.transform.up) < 1e-4f);
    }

    public enum Loss { Dies, WalksAway, Destroyed }

    [Theory]
    [InlineData(Loss.Dies)]
    [InlineData(Loss.WalksAway)]
    [InlineData(Loss.Destroyed)]
    public void Losing_the_target_goes_idle_facing_ahead_and_the_next_target_is_shot_without_a_gap(Loss how)
    {
        using var w = new TestWorld();
        MakeCar();
        var (soldier, weapon) = MakeSoldier(gap: 0.5f);
        var monster = MakeMonster(new Vector3(3, 0, 0));
        soldier.target = monster;
        w.Step(5);
        Assert.Single(weapon.Shots);
        // Taken before the loss, so that only resets caused by losing the target are counted.
        int resets = weapon.Resets;

        switch (how)
        {
            case Loss.Dies: monster.IsDead = true; break;
            case Loss.WalksAway: monster.transform.position = new Vector3(5.1f, 0, 0); break;
            case Loss.Destroyed: Object.Destroy(monster.gameObject); break;
        }
        // Two frames, far fewer than the 30 of the gap, so no second shot can be due yet.
        w.Step(2);
        Assert.Null(soldier.target);
        Assert.Single(weapon.Shots);
        // A destroyed target is only dropped; the rhythm goes on for the next one.
        if (how == Loss.Destroyed) return;
        Assert.Equal(Soldier.State.idle, soldier.state);
        Assert.Equal(Quaternion.Identity, soldier.transform.localRotation);
        Assert.Equal(resets + 1, weapon.Resets);
        // The timer stands at the full gap again, which is what lets the next target be shot
        // without waiting.
        Assert.Equal(0.5f, soldier.shootTime);

        // A fresh target is aimed at in the next frame and shot at once.
        soldier.target = MakeMonster(new Vector3(0, 0, -2));
        // One frame suffices because the target is set by hand, which skips the frame spent
        // finding it.
        w.Step();
        Assert.Equal(2, weapon.Shots.Count);
    }

    [Fact]
    public void While_the_car_is_dead_soldiers_freeze()
    {
        using var w = new TestWorld();
        var car = MakeCar();
        var (soldier, weapon) = MakeSoldier(gap: 0.2f);
        var monster = MakeMonster(new Vector3(3, 0, 0));
        soldier.target = monster;
        w.Step();
        car.IsDead = true;
        var rotation = soldier.transform.rotation;
        int shots = weapon.Shots.Count;
        // The monster moves to another direction, still within reach, so a soldier that kept
        // aiming would show a changed rotation.
        monster.transform.position = new Vector3(0, 0, 4);
        // One second holds five gaps of 0.2 s, so a running timer would have fired.
        w.Seconds(1f);
        Assert.Equal(shots, weapon.Shots.Count);
        Assert.Same(monster, soldier.target);
        Assert.Equal(rotation, soldier.transform.rotation);

        Object.Destroy(car.gameObject);
        // The same must hold with no car at all, not just with a dead one.
        Car.Inst = null;
        w.Seconds(0.5f);
        Assert.Equal(shots, weapon.Shots.Count);
    }

    // Each level's own template, its own clip and its own weapon, in the game scene with the bullet pools: a monster
    // in range gets a projectile of the level's kind out of its pool, and is hurt by the level's damage.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_level_has_a_template_that_fires_through_its_clip_and_hurts_a_monster(int level)
    {
        using var w = new TestWorld();
        w.Load(GameContent.GameScenePath).Step();
        var soldier = Soldier.GetSoldier(level)!;
        Assert.Equal(level, soldier.id);
        Assert.Equal(level == 3, soldier.weapon is Bomb);
        // The soldier stands at height 0.5 and the monster's offset of -0.5 puts it at height 0, 4
        // units along z.
        soldier.transform.position = new Vector3(0f, 0.5f, -12f);
        var monster = MakeMonster(soldier.transform.position + new Vector3(0f, -0.5f, 4f), thickness: 1f);
        // Counted among the living, as a spawned one is: a blast hurts only those.
        MonsterManager.Inst!.monsterList.Add(monster);
        soldier.target = monster;
        var pools = BulletManager.Inst!;
        var pool = level switch { 1 => pools.handBulletCache, 2 => pools.bulletCache, _ => pools.bombCache };
        bool fired = false;
        // Stops at the first damage, or after 120 frames (2 s) so that a shot that misses fails
        // the test instead of hanging it.
        for (int f = 0; f < 120 && monster.nowBlood == 100; f++)
        {
            w.Step();
            // Looked at after every frame, since a projectile may be inactive again by the time
            // the damage is seen.
            fired |= pool.list.Any(g => g.IsAlive() && g.activeSelf);
        }
        Assert.True(fired, $"no level-{level} projectile left its pool");
        // Exactly one hit is expected, because the loop ends as soon as the health leaves 100.
        Assert.Equal(100 - soldier.attack, monster.nowBlood);
    }

    [Fact]
    public void There_is_no_soldier_past_the_last_level()
    {
        using var w = new TestWorld();
        Assert.Null(Soldier.GetSoldier(4));
    }
}
