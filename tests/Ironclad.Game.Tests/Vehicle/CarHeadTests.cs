namespace Ironclad.Game.Tests.Vehicle;

public sealed class CarHeadTests
{
    private static Monster Monster(string name = "monster")
    {
        var go = new GameObject(name) { tag = "Monster" };
        var m = go.AddComponent<Monster>();
        m.SetTmp(MonsterTemplate.Tem(1)!);
        // Tough enough to outlast every grind here.
        m.nowBlood = 1_000_000;
        return m;
    }

    // Stands in for a contact the physics would report.
    private static void Touch(CarHead head, Car car, Monster m)
    {
        head.monsterList.Add(m);
        if (head.monsterList.Count == 1) car.SetCarHeadHitMonst(CarHead.DebuffSpeed);
    }

    private static (Car car, CarHead head, Rigidbody rb) PushRig(TestWorld w)
    {
        var car = CarScene.Open(w, 2, 1);
        car.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        car.StartGame();
        var head = car.NowCarHead!;
        var m = Monster();
        var rb = m.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        m.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        m.transform.position = head.transform.position + new Vector3(0f, 0f, 1.6f);
        return (car, head, rb);
    }

    private static void PushUntilTouching(TestWorld w, Rigidbody rb, Func<bool> touching)
    {
        for (int i = 0; i < 40 && !touching(); i++)
        {
            rb.velocity = new Vector3(0f, 0f, -3f);
            w.Step();
        }
    }

    private static void BackOff(TestWorld w, CarHead head, Rigidbody rb)
    {
        rb.transform.position = head.transform.position + new Vector3(0f, 0f, 6f);
        rb.velocity = Vector3.Zero;
        w.Step(3);
    }

    [Fact]
    public void A_monster_pushed_into_the_head_slows_the_car_until_it_backs_off()
    {
        using var w = new TestWorld();
        var (car, head, rb) = PushRig(w);
        Assert.True(head.GetComponent<Rigidbody>()!.isKinematic);
        PushUntilTouching(w, rb, () => head.monsterList.Count > 0);
        Assert.Equal(new[] { rb.GetComponent<Monster>() }, head.monsterList);
        Assert.Equal(CarHead.DebuffSpeed, car.debuffSpeed);
        Assert.Equal(6.5f - 4f, car.CurrentSpeed);
        Assert.Equal(Vector3.Zero, car.transform.position);

        BackOff(w, head, rb);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
    }

    [Fact]
    public void A_monster_that_touched_during_a_boost_and_leaves_after_it_does_not_speed_the_car_up()
    {
        using var w = new TestWorld();
        var (car, head, rb) = PushRig(w);
        car.SetSpeedGrow();
        PushUntilTouching(w, rb, () => Vector3.Distance(rb.transform.position, head.transform.position) < 1.2f);
        w.Step(3);
        Assert.Empty(head.monsterList);
        car.SpeedGrowFinish();
        BackOff(w, head, rb);
        Assert.Equal(0f, car.debuffSpeed);
        Assert.Equal(6.5f, car.CurrentSpeed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Grinding_costs_the_head_one_health_per_tick_whatever_it_touches_and_slows_the_car_once(int monsters)
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 1);
        var head = car.NowCarHead!;
        for (int i = 0; i < monsters; i++) Touch(head, car, Monster());
        Assert.Equal(4f, car.debuffSpeed);
        w.Step(61);
        Assert.Equal(head.Blood - 10, head.nowBlood);
        Assert.Equal(4f, car.debuffSpeed);
        head.monsterList.Clear();
        w.Seconds(1f);
        Assert.Equal(head.Blood - 10, head.nowBlood);
    }

    [Fact]
    public void A_monster_ground_to_death_is_dropped_in_that_tick_and_the_slowdown_lifts()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 1);
        var head = car.NowCarHead!;
        var weak = Monster("weak");
        weak.nowBlood = 12;
        var tough = Monster("tough");
        Touch(head, car, weak);
        Touch(head, car, tough);
        w.Step(19);
        Assert.Equal(new[] { tough }, head.monsterList);
        Assert.True(weak.IsDie);
        Assert.Equal(4f, car.debuffSpeed);
        Assert.Equal(1_000_000 - 5 * 3, tough.nowBlood);
        head.monsterList.Remove(tough);
        head.monsterList.Add(weak);
        w.Step(7);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
    }

    [Fact]
    public void A_monster_gone_from_under_the_head_is_dropped_at_the_next_tick_and_the_slowdown_lifts_once()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 2);
        var head = car.NowCarHead!;
        var m = Monster();
        Touch(head, car, m);
        Object.Destroy(m.gameObject);
        w.Step(8);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
    }

    [Fact]
    public void A_worn_out_head_explodes_vanishes_and_lifts_the_slowdown_once()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 1);
        var head = car.NowCarHead!;
        head.nowBlood = 2;
        Touch(head, car, Monster());
        w.Step(14);
        Assert.Equal(0, head.nowBlood);
        Assert.False(head.gameObject.activeSelf);
        Assert.True(car.headbaozha!.activeSelf);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
    }

    [Fact]
    public void A_boost_clears_what_the_head_pushes_and_lifts_the_slowdown()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 3);
        var head = car.NowCarHead!;
        Touch(head, car, Monster("a"));
        Touch(head, car, Monster("b"));
        car.SetSpeedGrow();
        Assert.True(head.IsSpeedGrow);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
        Assert.Equal(10f, car.CurrentSpeed);
        car.SpeedGrowFinish();
        Assert.False(head.IsSpeedGrow);
    }

    [Fact]
    public void The_ticks_stop_once_the_car_is_dead()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 1);
        var head = car.NowCarHead!;
        Touch(head, car, Monster());
        car.Hit(1000);
        w.Seconds(1f);
        Assert.Equal(head.Blood, head.nowBlood);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Shown_heads_spin_their_blades_and_hidden_ones_stop(int level)
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 1, level);
        var head = car.NowCarHead!;
        Assert.True(Tweens.IsTweening(head.transform));
        var blade = head is Saw s ? s.saw1! : ((Swivel)head).swivel!;
        var before = blade.localRotation;
        w.Step(2);
        Assert.True(MathEx.Angle(before, blade.localRotation) > 10f);
        car.PutItemIn(Grid.GridType.carHead, level % 3 + 1);
        Assert.False(Tweens.IsTweening(head.transform));
    }
}
