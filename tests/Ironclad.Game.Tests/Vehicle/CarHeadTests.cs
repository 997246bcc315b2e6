namespace Ironclad.Game.Tests.Vehicle;

public sealed class CarHeadTests
{
    private static Monster Monster(string name = "monster")
    {
        var go = new GameObject(name) { tag = "Monster" };
        return go.AddComponent<Monster>();
    }

    // Stands in for a contact the physics would report.
    private static void Touch(CarHead head, Car car, Monster m)
    {
        head.monsterList.Add(m);
        if (head.monsterList.Count == 1) car.SetCarHeadHitMonst(CarHead.DebuffSpeed);
    }

    [Fact]
    public void A_monster_pushed_into_the_head_slows_the_car_until_it_backs_off()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 2, 1);
        car.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        car.StartGame();
        var head = car.NowCarHead!;
        Assert.True(head.GetComponent<Rigidbody>()!.isKinematic);

        var m = Monster();
        var rb = m.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        m.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        m.transform.position = head.transform.position + new Vector3(0f, 0f, 1.6f);
        for (int i = 0; i < 40 && head.monsterList.Count == 0; i++)
        {
            rb.velocity = new Vector3(0f, 0f, -3f);
            w.Step();
        }
        Assert.Equal(new[] { m }, head.monsterList);
        Assert.Equal(CarHead.DebuffSpeed, car.debuffSpeed);
        Assert.Equal(6.5f - 4f, car.CurrentSpeed);

        m.transform.position = head.transform.position + new Vector3(0f, 0f, 6f);
        rb.velocity = Vector3.Zero;
        w.Step(3);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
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
