/*
 * Covers the spawner and the rules around it: wave timing, the monster count that decides a win,
 * reuse of corpses, arena bounds, target choice, blasts and the monster table. A wave test stores
 * a record in the static LevelProgress.levelTemplate, then calls MonsterManager.LoadGame, which
 * reads it, so that order matters. Stepping the fixture's world then brings the monsters into
 * monsterList. TotalMonsterNumber holds how many are still to be killed, and verificationCode is 0
 * once spawning has been stopped.
 */
namespace Ironclad.Game.Tests.Arena;

public sealed class WaveTests
{
    /// <summary>
    /// Builds a record from comma-separated lists with one entry per wave. "2,1", "1,2", "0,0"
    /// means two monsters of kind 1 and one of kind 2, both waves without delay. The wave count
    /// comes from the first list, so the three must be equally long.
    /// </summary>
    private static LevelTemplate Level(string counts, string kinds, string delays) => new()
    {
        key = "test", wave = counts.Split(',').Length, monsterNumber = counts, monsterId = kinds, refreshTime = delays, dropCoin = 1,
    };

    [Fact]
    public void First_level_spawns_its_waves_on_schedule()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = LevelTemplate.Tem(1001);
        float t0 = f.Now;
        MonsterManager.LoadGame();
        // The whole level is counted at the start, before a single monster has appeared.
        Assert.Equal(76, f.Manager.TotalMonsterNumber);
        // (seconds after LoadGame, monsters alive, kinds spawned so far)
        var checkpoints = new (float at, int alive, string kinds)[]
        {
            (2.05f, 0, ""), (2.15f, 1, "9"), (2.65f, 6, "9"), (12.05f, 6, "9"), (14.05f, 26, "4,9"),
            (22.05f, 26, "4,9"), (22.15f, 28, "4,5,9"), (32.05f, 46, "4,5,9"), (32.15f, 48, "1,10,4,5,9"), (33.65f, 76, "1,10,4,5,9"),
        };
        // Times sit 0.05 s either side of a spawn. The first wave shows the pace: none at 2.05 s,
        // one at 2.15 s, six at 2.65 s, so one each 0.1 s from 2.1 s on.
        foreach (var (at, alive, kinds) in checkpoints)
        {
            f.Until(t0 + at);
            // The time is in both tuples only so that a failure message names the checkpoint.
            Assert.Equal((at, alive), (at, f.Manager.monsterList.Count));
            // Keys are text and sorted as text, which is why "10" stands between "1" and "4".
            var seen = f.Manager.monsterList.Select(m => m.tmp!.key).Distinct().Order(StringComparer.Ordinal);
            Assert.Equal(kinds, string.Join(",", seen));
        }
        Assert.All(f.Manager.monsterList, m => Assert.True(m.gameObject.CompareTag("Monster")));
        // Well past the last wave: the number alive matches the total given at the start, and no
        // more come.
        f.Until(t0 + 40f);
        Assert.Equal(76, f.Manager.monsterList.Count);
    }

    [Fact]
    public void A_parked_corpse_comes_back_as_the_next_monster_of_its_kind_just_as_a_fresh_copy()
    {
        using var f = new ArenaFixture(withCar: false);
        LevelProgress.levelTemplate = Level("1", "1", "0");
        MonsterManager.LoadGame();
        f.World.Seconds(0.15f);
        var m = f.Manager.monsterList.Single();
        // A hit that does not kill comes first, so the reused monster has a flash and lost health
        // to shed as well.
        Assert.True(m.Hit(3) is false);
        Assert.True(m.Hit(100));
        f.World.Seconds(1f);
        Assert.Equal("dead", m.GetComponent<Animator>()!.currentStateName);
        // With the second above this makes 5.2 s since death, past the 5 s a corpse lies.
        f.World.Seconds(4.2f);
        Assert.False(m.gameObject.activeSelf);
        Assert.Equal(new[] { m }, f.Manager.Parked());

        MonsterManager.LoadGame();
        // A wave's first monster is due 0.1 s after the wave starts, so this stops right at its
        // arrival.
        f.World.Seconds(0.1f);
        var again = f.Manager.monsterList.Single();
        // The very same object returns, and so it must also have left the parked set.
        Assert.Same(m, again);
        Assert.Empty(f.Manager.Parked());
        // A fresh copy made in the same frame: everything one can see or hit is the same.
        var fresh = f.Spawn(1, again.transform.position + new Vector3(0f, 0f, 3f));
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal((fresh.IsDead, fresh.nowBlood, fresh.state, fresh.attackGapTime, fresh.bloodProgress), (again.IsDead, again.nowBlood, again.state, again.attackGapTime, again.bloodProgress));
        // Would differ if the dark corpse material were still on.
        Assert.Same(fresh.skinnedRenderer!.sharedMaterial, again.skinnedRenderer!.sharedMaterial);
        // Death had disabled the collider and made the body kinematic; both must be undone.
        Assert.True(again.GetComponent<Collider>()!.enabled);
        Assert.False(again.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(fresh.transform.localScale, again.transform.localScale);
        Assert.Equal(fresh.transform.rotation, again.transform.rotation);
        var (a, b) = (again.GetComponent<Animator>()!, fresh.GetComponent<Animator>()!);
        Assert.Equal((b.currentStateName, b.speed, b.GetInteger(Monster.StateParameter)), (a.currentStateName, a.speed, a.GetInteger(Monster.StateParameter)));
        // The body walks upright again (the corpse lay tipped over 90 degrees), a frame ahead of the copy made later.
        var body = again.transform.Find("Body")!;
        // W is the cosine of half the turn, so the bound is cos 5°, a turn under 10 degrees; a
        // corpse at 90 degrees would give about 0.71. The absolute value is taken because a
        // quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(body.localRotation.W) > MathF.Cos(10f * MathF.PI / 360f), $"body turned {body.localRotation}");
        // A range, not the copy's value, because the two walk animations are a frame apart.
        Assert.InRange(body.localScale.Y, 0.85f, 1.1f);
    }

    [Fact]
    public void A_first_wave_without_delay_starts_inside_LoadGame()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = Level("2,1", "1,2", "0,0");
        float t0 = f.Now;
        MonsterManager.LoadGame();
        // Both waves were started in the call; their first monsters come 0.1 s later.
        Assert.Equal(2, f.Manager.nowWave);
        Assert.Empty(f.Manager.monsterList);
        f.Until(t0 + 0.12f);
        Assert.Equal(new[] { "1", "2" }, f.Manager.monsterList.Select(m => m.tmp!.key).Order());
        // The second monster of the first wave comes at 0.2 s, making three.
        f.Until(t0 + 0.25f);
        Assert.Equal(3, f.Manager.monsterList.Count);
    }

    [Fact]
    public void Stopped_spawns_stay_void_after_a_new_LoadGame()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = Level("5", "1", "1");
        float t0 = f.Now;
        MonsterManager.LoadGame();
        // The five spawns are due from 1.1 to 1.5 s, so just one has happened.
        f.Until(t0 + 1.15f);
        Assert.Single(f.Manager.monsterList);
        MonsterManager.StopCreateMonster();
        Assert.Equal(0, f.Manager.verificationCode);
        // The spawn due at 1.2 s has been passed over.
        f.Until(t0 + 1.3f);
        Assert.Single(f.Manager.monsterList);
        // Called at 1.3 s, so the new wave starts at 2.3 s and its monsters come from 2.4 to 2.8
        // s.
        MonsterManager.LoadGame();
        Assert.NotEqual(0, f.Manager.verificationCode);
        // The old wave's spawns at 1.3 to 1.5 s must not come back with the new code.
        f.Until(t0 + 2.25f);
        Assert.Single(f.Manager.monsterList);
        f.Until(t0 + 2.85f);
        // One from the first run and five from the second.
        Assert.Equal(6, f.Manager.monsterList.Count);
    }

    [Fact]
    public void No_level_record_starts_no_waves()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = null;
        // A missing record is accepted without an exception and leaves the count at 0.
        MonsterManager.LoadGame();
        f.World.Seconds(3f);
        Assert.Empty(f.Manager.monsterList);
        Assert.Equal(0, f.Manager.TotalMonsterNumber);
    }

    /// <summary>
    /// The arena reaches from -22 to 22 on X and Z. Y passes through unchanged, as the rows with 1
    /// and 7 show, and a value exactly on the wall stays.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 5f, 22f, 0f, 5f)]
    [InlineData(-30f, 1f, -40f, -22f, 1f, -22f)]
    [InlineData(25f, 0f, 23f, 22f, 0f, 22f)]
    [InlineData(22f, 0f, -22f, 22f, 0f, -22f)]
    [InlineData(3f, 7f, -4f, 3f, 7f, -4f)]
    public void ClampToArena_clamps_each_axis_into_the_arena(float x, float y, float z, float ex, float ey, float ez)
    {
        using var f = new ArenaFixture(withCar: false);
        var p = new Vector3(x, y, z);
        Terrain.ClampToArena(ref p);
        Assert.Equal(new Vector3(ex, ey, ez), p);
    }

    [Fact]
    public void Spawns_near_a_wall_line_up_on_it_and_random_points_stay_inside()
    {
        using var f = new ArenaFixture();
        // Only 2 units from the wall at 22, so some spawn points around the car fall outside and
        // are pulled back onto it.
        f.Car!.transform.position = new Vector3(20f, 0f, 0f);
        LevelProgress.levelTemplate = Level("30", "1", "1");
        MonsterManager.LoadGame();
        // Spawn points are read in the frame each monster appears, before it takes a step.
        var spawned = new List<Vector3>();
        // Thirty spawns at 0.1 s after a 1 s delay take 4 s, or 240 frames; the limit of 300 ends
        // the loop if some never come.
        for (int frame = 0; frame < 300 && spawned.Count < 30; frame++)
        {
            f.World.Step();
            // Reads only the entries added since the last frame. This relies on new monsters going
            // to the end of the list and on none being removed meanwhile.
            for (int i = spawned.Count; i < f.Manager.monsterList.Count; i++) spawned.Add(f.Manager.monsterList[i].transform.position);
        }
        Assert.Equal(30, spawned.Count);
        Assert.All(spawned, p => Assert.InRange(p.X, -22f, 22f));
        // Exact equality is fine here because clamping assigns the bound itself.
        Assert.Contains(spawned, p => p.X == 22f);
        // The points are random, so a number of them is sampled.
        for (int i = 0; i < 50; i++)
        {
            var r = Terrain.GetRandomPos();
            Assert.InRange(r.X, -22f, 22f);
            Assert.InRange(r.Z, -22f, 22f);
            Assert.Equal(0f, r.Y);
        }
    }

    [Fact]
    public void The_last_death_wins_once_and_stops_the_zone_at_once()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = Level("2", "1", "0");
        MonsterManager.LoadGame();
        DeadLimit.GameStart();
        f.World.Seconds(0.25f);
        var two = f.Manager.monsterList.ToList();
        Assert.Equal(2, two.Count);
        Assert.True(two[0].Hit(100));
        Assert.Equal(1, f.Manager.TotalMonsterNumber);
        // One monster is left, so the level is not yet won and spawning is not stopped.
        Assert.NotEqual(0, f.Manager.verificationCode);
        Assert.True(two[1].Hit(100));
        Assert.Equal(0, f.Manager.TotalMonsterNumber);
        // The win stops the spawner in the same call as the last death.
        Assert.Equal(0, f.Manager.verificationCode);
        // A second death report for the same monster changes nothing.
        two[1].SetDead(true);
        Assert.True(two[1].Hit(5));
        Assert.Equal(0, f.Manager.TotalMonsterNumber);
        // Corpses lie 5 s after death, then go: hidden, kept for the next monsters of their kind.
        f.World.Seconds(4.9f);
        Assert.All(two, m => Assert.True(m.gameObject.activeSelf));
        // Brings the time since death to 5.1 s.
        f.World.Seconds(0.2f);
        Assert.All(two, m => Assert.False(m.gameObject.activeSelf));
        Assert.All(two, m => Assert.Contains(m, f.Manager.Parked()));
        // The zone's pending start was dropped with it.
        f.World.Seconds(16f);
        // More than 21 s after GameStart. An undisturbed zone is already active at 20.7 s, as the
        // test with the lost car shows.
        Assert.False(DeadLimit.Inst!.gameObject.activeSelf);
    }

    [Fact]
    public void A_record_naming_a_missing_kind_counts_only_monsters_that_can_appear()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = Level("2,4", "1,99", "0,0");
        MonsterManager.LoadGame();
        // The four of kind 99 have no table row and are left out; a total of 6 could never be
        // killed down to 0.
        Assert.Equal(2, f.Manager.TotalMonsterNumber);
        DeadLimit.GameStart();
        f.World.Seconds(0.5f);
        Assert.Equal(2, f.Manager.monsterList.Count);
        // Iterates over a copy, since each kill removes the monster from monsterList and changing
        // a list ends its enumeration with an exception.
        foreach (var m in f.Manager.monsterList.ToList()) m.Hit(100);
        Assert.Equal(0, f.Manager.verificationCode);
        f.World.Seconds(21f);
        Assert.False(DeadLimit.Inst!.gameObject.activeSelf);
    }

    [Fact]
    public void The_last_death_after_the_car_is_lost_is_no_win()
    {
        using var f = new ArenaFixture();
        LevelProgress.levelTemplate = Level("1", "1", "0");
        MonsterManager.LoadGame();
        DeadLimit.GameStart();
        f.World.Seconds(0.2f);
        // Set before the last kill, because that death checks for it.
        f.Car!.IsDead = true;
        f.Manager.monsterList[0].Hit(100);
        // The death is still counted down; only the win is withheld, so the code below stays
        // nonzero.
        Assert.Equal(0, f.Manager.TotalMonsterNumber);
        Assert.NotEqual(0, f.Manager.verificationCode);
        // The zone is left to the car's own death sequence.
        f.World.Seconds(20.5f);
        Assert.True(DeadLimit.Inst!.gameObject.activeSelf);
    }

    [Fact]
    public void A_monster_the_spawner_never_counted_does_not_count_the_level_down()
    {
        using var f = new ArenaFixture(withCar: false);
        var counted = f.Spawn(1, new Vector3(5f, 0f, 5f));
        // Made directly, bypassing the fixture's Spawn, so it is neither in monsterList nor in the
        // count.
        var stray = Object.Instantiate(Resources.Load("Prefab/Monster/2")!, new Vector3(-5f, 0f, 5f), Quaternion.Identity)
            .GetComponent<Monster>()!;
        stray.SetTmp(MonsterTemplate.Tem(2)!);
        Assert.True(stray.Hit(100));
        // Its death leaves the one counted monster outstanding; otherwise the level could be won
        // with that one still alive.
        Assert.Equal(1, f.Manager.TotalMonsterNumber);
        Assert.True(counted.Hit(100));
        Assert.Equal(0, f.Manager.TotalMonsterNumber);
    }

    [Fact]
    public void GetMonster_takes_the_nearest_in_range_and_the_earlier_on_a_tie()
    {
        using var f = new ArenaFixture(withCar: false);
        var soldier = new GameObject("Soldier").AddComponent<Soldier>();
        soldier.shootRadius = 5f;
        f.World.Step();
        // With no monsters at all the answer is null.
        Assert.Null(MonsterManager.GetMonster(soldier));
        var far = f.Spawn(1, new Vector3(0f, 0f, 6f));
        // 6 away is beyond the radius of 5.
        Assert.Null(MonsterManager.GetMonster(soldier));
        var a = f.Spawn(1, new Vector3(3f, 0f, 0f));
        var b = f.Spawn(2, new Vector3(-3f, 0f, 0f));
        Assert.Same(a, MonsterManager.GetMonster(soldier));
        // At 2.5 it beats the tied pair although it was spawned last.
        var near = f.Spawn(3, new Vector3(0f, 0f, 2.5f));
        Assert.Same(near, MonsterManager.GetMonster(soldier));
        near.Hit(1000);
        // a and b are both 3 away: the one spawned first.
        Assert.Same(a, MonsterManager.GetMonster(soldier));
        a.Hit(1000);
        Assert.Same(b, MonsterManager.GetMonster(soldier));
        // Just short of b at 3, so nothing is in reach.
        soldier.shootRadius = 2.9f;
        Assert.Null(MonsterManager.GetMonster(soldier));
        // The far one only once the reach takes it in and nothing nearer is left.
        soldier.shootRadius = 6f;
        // The far one is exactly 6 away and now in reach, but b at 3 is nearer.
        Assert.Same(b, MonsterManager.GetMonster(soldier));
        b.Hit(1000);
        // A distance equal to the radius counts as in range.
        Assert.Same(far, MonsterManager.GetMonster(soldier));
    }

    [Fact]
    public void MonsterBomb_measures_in_the_ground_plane_and_hits_each_victim_once()
    {
        using var f = new ArenaFixture(withCar: false);
        var centre = new GameObject("Blast").transform;
        var above = f.Spawn(1, new Vector3(2f, 0f, 0f));
        // Moved to 2 away on the ground and 1 up: about 2.24 in space, outside the radius, so its
        // death shows that height is ignored.
        above.transform.position = new Vector3(0f, 1f, 2f);
        // Exactly 2 away: the edge of the blast still hits.
        var edge = f.Spawn(2, new Vector3(-2f, 0f, 0f));
        var tough = f.Spawn(3, new Vector3(0f, 0f, -1f));
        var outside = f.Spawn(4, new Vector3(2.1f, 0f, 0f));
        MonsterManager.MonsterBomb(centre, 2f, 10);
        Assert.True(above.IsDead);
        Assert.True(edge.IsDead);
        // 200 - 10: a second hit from the same blast would leave 180.
        Assert.Equal(190, tough.nowBlood);
        Assert.Equal(10, outside.nowBlood);
        Assert.Equal(new[] { tough, outside }, f.Manager.monsterList);
        // The working list of victims is left empty for the next blast.
        Assert.Empty(f.Manager.hitMonster);
    }

    [Fact]
    public void BounceMonster_throws_the_survivors_3_units_away_from_the_dead_car()
    {
        using var f = new ArenaFixture();
        f.Car!.transform.position = new Vector3(1f, 0f, 1f);
        f.Car.IsDead = true;
        var east = f.Spawn(1, new Vector3(4f, 0f, 1f));
        var south = f.Spawn(9, new Vector3(1f, 0f, -3f));
        // Each is pushed straight away from the car at (1, 0, 1): east goes from X 4 to 7 and
        // south from Z -3 to -6.
        MonsterManager.BounceMonster();
        f.World.Seconds(0.35f);
        Assert.Equal(7f, east.transform.position.X, 2);
        Assert.Equal(-6f, south.transform.position.Z, 2);
        Assert.Equal(0f, south.transform.position.Y, 3);
        // Dead car: no chasing afterwards.
        f.World.Seconds(0.5f);
        Assert.Equal(7f, east.transform.position.X, 2);
    }

    [Fact]
    public void KillAllMonster_removes_every_monster_and_keeps_the_count()
    {
        using var f = new ArenaFixture(withCar: false);
        var monsters = new[] { f.Spawn(1, new Vector3(1f, 0f, 0f)), f.Spawn(5, new Vector3(-4f, 0f, 0f)) };
        int before = f.Manager.TotalMonsterNumber;
        MonsterManager.KillAllMonster();
        // Gives the destroyed objects a frame to go.
        f.World.Step();
        Assert.Empty(f.Manager.monsterList);
        // Unlike a death, this removal does not count the level down.
        Assert.Equal(before, f.Manager.TotalMonsterNumber);
        // They are destroyed, not parked for reuse.
        Assert.All(monsters, m => Assert.False(m.IsAlive()));
    }

    [Fact]
    public void Monster_table_has_all_ten_kinds_in_key_order()
    {
        var rows = MonsterTemplate.Lis();
        // Order is by number, with 10 last; sorting the keys as text would put it after 1.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), rows.Select(r => r.key));
        var boss = MonsterTemplate.Tem(5)!;
        Assert.Equal((10, 2.0f, 1.0f, 1.5f, 400, 5, 2, 3.0f, true),
            (boss.Attack, boss.AttackInterval, boss.AttackDis, boss.Speed, boss.Blood, boss.resId, boss.dropCoin, boss.scale, boss.MoveEffect));
        // Tem takes the key as text as well as a number.
        var slow = MonsterTemplate.Tem("9")!;
        Assert.Equal((2.5f, 20), (slow.Speed, slow.Blood));
        Assert.Equal((200, 2.0f), (MonsterTemplate.Tem(3)!.Blood, MonsterTemplate.Tem(3)!.scale));
        // The seven remaining kinds share one set of values. Other tests build on these figures,
        // such as the 10 health and the speed of 4, so changing the table changes their expected
        // results.
        Assert.All(rows.Where(r => r.key is not ("3" or "5" or "9")), r =>
            Assert.Equal((5, 1f, 4f, 10, 1, 1.5f, false), (r.Attack, r.AttackInterval, r.Speed, r.Blood, r.dropCoin, r.scale, r.MoveEffect)));
    }
}
