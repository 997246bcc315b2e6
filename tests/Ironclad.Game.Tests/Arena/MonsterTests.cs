namespace Ironclad.Game.Tests.Arena;

public sealed class MonsterTests
{
    // Each frame in which the attack was (re)started, by the attack clip's time falling back.
    private static List<int> AttackStarts(ArenaFixture f, Monster m, int frames)
    {
        var animator = m.GetComponent<Animator>()!;
        var starts = new List<int>();
        float last = float.MaxValue;
        string? lastState = null;
        for (int i = 0; i < frames; i++)
        {
            f.World.Step();
            var info = animator.GetCurrentAnimatorStateInfo(0);
            bool attack = animator.currentStateName == Monster.AttackClip;
            if (attack && (lastState != Monster.AttackClip || info.normalizedTime < last)) starts.Add(i);
            last = info.normalizedTime;
            lastState = animator.currentStateName;
        }
        return starts;
    }

    [Fact]
    public void Every_kind_with_a_pair_of_eyes_has_a_lighter_low_detail_build_of_the_same_shape_and_colours()
    {
        using var f = new ArenaFixture();
        for (int kind = 1; kind <= 10; kind++)
        {
            var mesh = f.Spawn(kind, new Vector3(6f, 0f, 0f)).skinnedRenderer!.mesh!;
            var low = mesh.lowDetail;
            // The one-eyed cube has nothing to thin.
            if (kind == 6) { Assert.Null(low); continue; }
            Assert.NotNull(low);
            Assert.True(low!.triangleCount * 10 < mesh.triangleCount * 7, $"kind {kind}: {low.triangleCount} of {mesh.triangleCount} triangles");
            // The same outline (only parts inside it are coarser) and the same colours.
            Assert.True(Vector3.Distance(mesh.boundsMin, low.boundsMin) < 0.02f && Vector3.Distance(mesh.boundsMax, low.boundsMax) < 0.02f, $"kind {kind} bounds");
            Assert.True(new HashSet<Color>(mesh.colors.ToArray()).SetEquals(low.colors.ToArray()), $"kind {kind} colours");
        }
    }

    [Fact]
    public void A_monster_walks_at_the_car_facing_it()
    {
        using var f = new ArenaFixture();
        f.Target!.enabled = false;
        var m = f.Spawn(1, new Vector3(6f, 0f, 0f));
        f.World.Seconds(0.5f);
        var p = m.transform.position;
        Assert.InRange(p.X, 3.7f, 4.3f);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(Vector3.Dot(m.transform.forward, -Vector3.UnitX) > 0.99f);
        Assert.Equal(Monster.State.walk, m.state);
        Assert.Equal(10f, m.GetComponent<Animator>()!.speed);
    }

    // Monsters do not collide with each other in the physics world: their own steering must keep them apart, whether
    // they queue behind each other, start on one spot, or close in on the car from all round in kinds of every size.
    [Theory]
    [InlineData("queue")]
    [InlineData("one spot")]
    [InlineData("crowd")]
    public void Walking_monsters_do_not_walk_into_each_other(string layout)
    {
        using var f = new ArenaFixture();
        var crowd = new List<Monster>();
        if (layout == "queue")
            for (int i = 0; i < 6; i++) crowd.Add(f.Spawn(1, new Vector3(3f + i, 0f, 0f)));
        else if (layout == "one spot")
            for (int i = 0; i < 3; i++) crowd.Add(f.Spawn(1, new Vector3(5f, 0f, 5f)));
        else
        {
            int[] kinds = [1, 3, 5];
            var rng = new System.Random(3);
            for (int i = 0; i < 48; i++)
            {
                float a = (float)rng.NextDouble() * MathF.Tau, r = 6f + 8f * (float)rng.NextDouble();
                crowd.Add(f.Spawn(kinds[i % 3], new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * r));
            }
        }
        f.World.Seconds(4f);
        float worst = float.MaxValue;
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
            {
                float d = Vector3.Distance(crowd[i].transform.position, crowd[j].transform.position);
                worst = MathF.Min(worst, d / (crowd[i].SpacingRadius + crowd[j].SpacingRadius));
            }
        Assert.True(worst > 0.9f, $"{layout}: two monsters at {worst:0.00} of their touching distance");
        // They still reach the car: the front of the crowd strikes.
        Assert.Contains(crowd, m => m.state == Monster.State.attack);
    }

    [Fact]
    public void In_reach_it_stands_and_strikes_at_once_then_every_interval()
    {
        using var f = new ArenaFixture();
        var m = f.Spawn(1, new Vector3(1.2f, 0f, 0f));
        var starts = AttackStarts(f, m, 181);
        // 60 frames to the second: the first strike starts in the first frame, then at each whole second.
        Assert.Equal(new[] { 1, 61, 121, 181 }, starts.Select(s => s + 1));
        Assert.Equal(1.2f, m.transform.position.X, 2);
    }

    [Fact]
    public void Leaving_reach_refills_the_gap_so_coming_back_strikes_at_once()
    {
        using var f = new ArenaFixture();
        var m = f.Spawn(1, new Vector3(1.2f, 0f, 0f));
        f.World.Seconds(0.5f);
        Assert.Equal(Monster.State.attack, m.state);
        f.Target!.enabled = false;
        f.World.Step();
        Assert.Equal(Monster.State.walk, m.state);
        Assert.Equal(1f, m.attackGapTime);
        f.Target.enabled = true;
        var starts = AttackStarts(f, m, 3);
        Assert.Equal(0, starts.First());
    }

    [Theory]
    [InlineData(1.5f, 1.0f, 1.5f)]
    [InlineData(0.6f, 1.0f, 1.0f)]
    [InlineData(2.0f, 2.0f, 1.0f)]
    public void The_attack_clip_is_sped_up_only_when_it_outlasts_the_interval(float clipLength, float interval, float speed)
    {
        using var f = new ArenaFixture(withCar: false);
        var go = new GameObject("Probe");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = new RuntimeAnimatorController()
            .State("walk", new AnimationClip("walk", 1f, loop: true))
            .State(Monster.AttackClip, new AnimationClip(Monster.AttackClip, clipLength));
        var m = go.AddComponent<Monster>();
        m.SetTmp(new MonsterTemplate { key = "probe", AttackInterval = interval, Speed = 2f, Blood = 5, scale = 1f });
        m.SetAction(Monster.State.attack);
        Assert.Equal(speed, animator.speed, 4);
        Assert.Equal((int)Monster.State.attack, animator.GetInteger(Monster.StateParameter));
    }

    [Theory]
    [InlineData(1, 9, false, 1)]
    [InlineData(1, 10, true, 0)]
    [InlineData(1, 25, true, 0)]
    [InlineData(3, 199, false, 1)]
    public void Hit_kills_when_health_reaches_zero(int kind, int damage, bool dies, int left)
    {
        using var f = new ArenaFixture(withCar: false);
        var m = f.Spawn(kind, new Vector3(1f, 0f, 1f));
        Assert.Equal(dies, m.Hit(damage));
        Assert.Equal(dies, m.IsDead);
        Assert.Equal(left, m.nowBlood);
        Assert.Equal(dies ? 0 : 1, f.Manager.monsterList.Count);
    }

    [Fact]
    public void Shot_dead_it_leaves_a_dark_corpse_and_a_stain_then_goes()
    {
        using var f = new ArenaFixture(withCar: false);
        var m = f.Spawn(1, new Vector3(3f, 0f, -2f));
        var skinnedRenderer = m.skinnedRenderer!;
        Assert.True(m.Hit(4) is false);
        Assert.Same(m.flashMat, skinnedRenderer.sharedMaterial);
        f.World.Seconds(0.2f);
        Assert.NotSame(m.flashMat, skinnedRenderer.sharedMaterial);
        var at = m.transform.position;
        Assert.True(m.Hit(6));
        Assert.Same(EffectManager.GetMonsterDeadMat(), skinnedRenderer.sharedMaterial);
        Assert.True(m.gameObject.activeSelf);
        Assert.False(m.GetComponent<Collider>()!.enabled);
        Assert.True(m.GetComponent<Rigidbody>()!.isKinematic);
        var stain = ActiveChild(EffectManager.Inst!, "Bloodstain");
        Assert.NotNull(stain);
        Assert.Equal((at.X, 0.02f, at.Z), (stain!.transform.position.X, stain.transform.position.Y, stain.transform.position.Z));
        Assert.Null(ActiveChild(EffectManager.Inst!, "Shibao"));
        f.World.Step();
        Assert.Equal("dead", m.GetComponent<Animator>()!.currentStateName);
        // Hitting the corpse changes nothing.
        Assert.True(m.Hit(50));
        Assert.Equal(0, m.nowBlood);
        f.World.Seconds(5.1f);
        Assert.False(m.gameObject.activeSelf);
        // The stain has gone back to its pool by itself.
        f.World.Seconds(1f);
        Assert.Null(ActiveChild(EffectManager.Inst!, "Bloodstain"));
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(5, 3.0f)]
    public void Run_over_it_vanishes_in_a_blast_sized_by_its_kind(int kind, float scale)
    {
        using var f = new ArenaFixture(withCar: false);
        var m = f.Spawn(kind, new Vector3(-1f, 0f, 4f));
        int before = f.Manager.TotalMonsterNumber;
        m.SetDead(false);
        Assert.False(m.gameObject.activeSelf);
        Assert.Equal(before - 1, f.Manager.TotalMonsterNumber);
        Assert.DoesNotContain(m, f.Manager.monsterList);
        var blast = ActiveChild(EffectManager.Inst!, "Shibao");
        Assert.NotNull(blast);
        Assert.Equal(m.HitPos!.position, blast!.transform.position);
        Assert.Equal(EffectManager.GetBlastNormalScale() * scale, blast.transform.localScale);
        Assert.Null(ActiveChild(EffectManager.Inst!, "Bloodstain"));
        Assert.NotSame(EffectManager.GetMonsterDeadMat(), m.skinnedRenderer!.sharedMaterial);
        f.World.Seconds(1.1f);
        Assert.False(blast.activeSelf);
    }

    [Fact]
    public void The_slow_big_kind_shows_its_trail_while_it_lives()
    {
        using var f = new ArenaFixture(withCar: false);
        var boss = f.Spawn(5, Vector3.Zero);
        Assert.True(boss.trail!.activeSelf);
        Assert.Equal(new Vector3(3f, 3f, 3f), boss.transform.localScale);
        boss.SetDead(true);
        Assert.False(boss.trail.activeSelf);
    }

    private static GameObject? ActiveChild(EffectManager fx, string prefix)
    {
        var t = fx.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (c.activeSelf && c.name.StartsWith(prefix, StringComparison.Ordinal)) return c;
        }
        return null;
    }
}
