/*
 * Exercises the car's head as it grinds monsters: contact slows the car, wears the head down and
 * hurts the monster, and the slowdown must be taken back however the contact ends. The tests get a
 * car from CarScene, bring monsters into contact through physics steps, then compare
 * head.monsterList, nowBlood and the car's speed figures. Press attaches a PressInto that keeps
 * pushing by itself until LetGo ends it, while PushRig hands out a bare body that
 * PushUntilTouching and BackOff move by hand. Step counts convert at 60 steps to a second.
 */
namespace Ironclad.Game.Tests.Vehicle;

public sealed class CarHeadTests
{
    private static Monster Monster(string name = "monster")
    {
        var go = new GameObject(name) { tag = "Monster" };
        var m = go.AddComponent<Monster>();
        // The template goes in before nowBlood is assigned, so the large health below stands
        // whatever the template sets.
        m.SetTmp(MonsterTemplate.Tem(1)!);
        // Tough enough to outlast every grind here.
        m.nowBlood = 1_000_000;
        return m;
    }

    // A real contact: a monster body pressed into the head until the physics reports the touch.
    private static Monster Press(TestWorld w, CarHead head, Monster m, float x = 0f)
    {
        var rb = m.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        m.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        var h = head.transform;
        // Starts 1.6 ahead of the head along its own forward axis; x shifts the monster sideways
        // so that several can press next to each other without their 0.6-wide boxes overlapping.
        m.transform.position = h.position + h.forward * 1.6f + h.right * x;
        m.gameObject.AddComponent<PressInto>().target = head.transform;
        // Stops on the step that registers the touch, so few grinding ticks have passed when the
        // caller takes over. The limit of 60 steps is one second, after which the assertion fails
        // rather than the loop hanging.
        for (int i = 0; i < 60 && !head.monsterList.Contains(m); i++) w.Step();
        Assert.Contains(m, head.monsterList);
        return m;
    }

    // Stops pressing and steps back out of reach: the physics reports the end of the touch.
    private static void LetGo(TestWorld w, CarHead head, Monster m)
    {
        // Pressing has to end first: PressInto sets the velocity on each physics step and would
        // drive the monster back towards the head after the move.
        m.GetComponent<PressInto>()!.enabled = false;
        // Far enough that its own walk back to the car takes longer than any test here.
        m.transform.position = head.transform.position + head.transform.forward * 40f;
        m.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        w.Step(3);
    }

    /// <summary>
    /// Places the car at the origin unrotated, so that world +Z can be used for the approach and
    /// the retreat. The monster carries no PressInto and does not move towards the head until the
    /// caller sets its velocity; no step has run since the match started.
    /// </summary>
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
        // The velocity is set again before each step because a contact or the monster's own
        // walking may change it. At 3 units a second a step covers 0.05, so 40 steps allow 2
        // units, enough to close the 1.6 gap.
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
        // Level 2 wheels give 6.5 and the contact takes 4 off, leaving 2.5.
        Assert.Equal(6.5f - 4f, car.CurrentSpeed);
        // The push must not shift the car itself, which is why the head's body is checked to be
        // kinematic before the contact.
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
        // The list stays empty during a boost, so it cannot signal the touch; closeness to the
        // head is used instead, and three more steps give the physics time to report the contact.
        PushUntilTouching(w, rb, () => Vector3.Distance(rb.transform.position, head.transform.position) < 1.2f);
        w.Step(3);
        Assert.Empty(head.monsterList);
        car.SpeedGrowFinish();
        BackOff(w, head, rb);
        // This contact never added a slowdown, so its end must not take one off. An unmatched
        // removal would leave debuffSpeed at -4 and the speed at 10.5.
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
        // The offsets are -0.7, 0 and 0.7 for three monsters, which leaves gaps of 0.1 between the
        // boxes; a single monster presses at -0.7.
        var pressing = Enumerable.Range(0, monsters).Select(i => Press(w, head, Monster($"m{i}"), (i - 1) * 0.7f)).ToList();
        Assert.Equal(monsters, head.monsterList.Count);
        Assert.Equal(CarHead.DebuffSpeed, car.debuffSpeed);
        Assert.Equal(5f - CarHead.DebuffSpeed, car.CurrentSpeed);
        // A tick every 0.1 s, one health each however many monsters it grinds.
        int before = head.nowBlood;
        w.Step(60);
        // Sixty steps are one second, so about ten ticks; the range allows one either way for
        // where the first tick falls. Three monsters costing one health each would give about 30.
        Assert.InRange(before - head.nowBlood, 9, 11);
        Assert.Equal(CarHead.DebuffSpeed, car.debuffSpeed);

        foreach (var m in pressing) LetGo(w, head, m);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
        Assert.Equal(5f, car.CurrentSpeed);
        int after = head.nowBlood;
        w.Seconds(1f);
        // With nothing left to grind, a further second must cost the head no health.
        Assert.Equal(after, head.nowBlood);
    }

    [Fact]
    public void A_monster_ground_to_death_is_dropped_in_that_tick_and_the_slowdown_lifts_when_the_last_leaves()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 1);
        var head = car.NowCarHead!;
        var weak = Monster("weak");
        // With 5 damage a tick the health goes 12, 7, 2 and then the monster dies, so it survives
        // two ticks and the list can be seen to shrink on the third.
        weak.nowBlood = 12;
        var tough = Press(w, head, Monster("tough"), 0.6f);
        Press(w, head, weak, -0.6f);
        // The head deals 5 a tick: the third tick kills the weak one, and it leaves the list in that tick.
        for (int i = 0; i < 60 && !weak.IsDead; i++) w.Step();
        Assert.True(weak.IsDead);
        // No step runs between the death and this check, so a head that dropped its dead one tick
        // late would fail here. The tough monster still touches, so the slowdown stays.
        Assert.Equal(new[] { tough }, head.monsterList);
        Assert.Equal(CarHead.DebuffSpeed, car.debuffSpeed);
        Assert.Equal(0, (1_000_000 - tough.nowBlood) % 5);

        LetGo(w, head, tough);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
    }

    [Fact]
    public void A_monster_gone_from_under_the_head_is_dropped_and_the_slowdown_lifts_once()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 2);
        var head = car.NowCarHead!;
        var m = Press(w, head, Monster());
        // The monster is destroyed while still touching, without LetGo. Eight steps are about 0.13
        // s, long enough for one 0.1 s tick to find it gone.
        Object.Destroy(m.gameObject);
        w.Step(8);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
        // Lifting the slowdown twice would show here as 9 instead of 5.
        Assert.Equal(5f, car.CurrentSpeed);
    }

    [Fact]
    public void A_worn_out_head_explodes_vanishes_and_lifts_the_slowdown_once()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 1);
        var head = car.NowCarHead!;
        head.nowBlood = 2;
        Press(w, head, Monster());
        // Fourteen steps are about 0.23 s, room for the two ticks that use up the 2 health. The
        // head then has to give back the slowdown itself, since the monster has not backed away.
        w.Step(14);
        Assert.Equal(0, head.nowBlood);
        Assert.False(head.gameObject.activeSelf);
        Assert.True(car.headExplosion!.activeSelf);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
        Assert.Equal(5f, car.CurrentSpeed);
    }

    [Fact]
    public void A_boost_clears_what_the_head_pushes_and_lifts_the_slowdown()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1, 3);
        var head = car.NowCarHead!;
        Press(w, head, Monster("a"), -0.6f);
        Press(w, head, Monster("b"), 0.6f);
        Assert.Equal(CarHead.DebuffSpeed, car.debuffSpeed);
        car.SetSpeedGrow();
        Assert.True(head.IsSpeedGrow);
        Assert.Empty(head.monsterList);
        Assert.Equal(0f, car.debuffSpeed);
        // Wheel speed 5 plus a boost of 5. Had the slowdown of 4 stayed on, the result would be 6.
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
        Press(w, head, Monster());
        car.Hit(1000);
        // Read after the fatal hit, so that only ticks from a dead car could change it.
        int atDeath = head.nowBlood;
        w.Seconds(1f);
        Assert.True(head.monsterList.Count > 0 || atDeath == head.nowBlood);
        Assert.Equal(atDeath, head.nowBlood);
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
        // The two kinds of head keep their turning part in different fields, so the part is chosen
        // by type.
        var blade = head is Saw s ? s.saw1! : ((Swivel)head).swivel!;
        var before = blade.localRotation;
        w.Step(2);
        Assert.True(MathEx.Angle(before, blade.localRotation) > 10f);
        // Picks another valid level, 1 to 2, 2 to 3 and 3 to 1, because putting in the installed
        // level is refused and would leave this head showing.
        car.PutItemIn(Grid.GridType.carHead, level % 3 + 1);
        Assert.False(Tweens.IsTweening(head.transform));
    }
}
