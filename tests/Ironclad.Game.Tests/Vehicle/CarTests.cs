/*
 * Covers the car itself: steering by drag, speed, damage, boost, and its place in the scene. Most
 * tests start a match through CarScene, act by pressing and dragging or by calling Hit,
 * SetSpeedGrow and the slowdown methods, then read the car's state and its body's velocity. The
 * speed that results is the wheel speed plus the boost minus the head's slowdown, held at zero or
 * above. Steering and damage are tied together, because a break-down takes the speed away and
 * stops the car from answering to drags.
 */
namespace Ironclad.Game.Tests.Vehicle;

public sealed class CarTests
{
    /// <summary>
    /// Screen x becomes world X and screen y becomes world Z, with the length reduced to 1: a drag
    /// of (60, 60) gives 0.7071 on both axes. A drag of no length must give zero, not the undefined
    /// result of normalising it.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(-30f, 0f, -1f, 0f)]
    [InlineData(0f, 80f, 0f, 1f)]
    [InlineData(0f, -5f, 0f, -1f)]
    [InlineData(60f, 60f, 0.7071f, 0.7071f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_drag_steers_along_the_ground_plane(float dx, float dy, float x, float z)
    {
        var d = Car.SteerDirection(new Vector3(500f, 900f, 0f), new Vector3(500f + dx, 900f + dy, 0f));
        Assert.Equal(x, d.X, 3);
        Assert.Equal(0f, d.Y);
        Assert.Equal(z, d.Z, 3);
    }

    /// <summary>
    /// Without wheels the drag still sets the direction and turns the car, but the speed is 0, so
    /// it stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 5f)]
    [InlineData(2, 6.5f)]
    [InlineData(3, 8f)]
    public void The_car_drives_where_it_is_dragged_at_its_wheel_speed_and_stops_on_release(int wheel, float expected)
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, wheel);
        var rb = car.GetComponent<Rigidbody>()!;
        Assert.Equal(expected, car.speed);

        w.Press(CarScene.Centre).Drag(CarScene.Centre + new Vector2(200f, 0f));
        Assert.Equal(Vector3.UnitX, car.dir);
        Assert.Equal(expected, rb.velocity.Length(), 3);
        Assert.True(Vector3.Distance(car.transform.forward, Vector3.UnitX) < 1e-3f, "the car turns to its heading");
        var before = car.transform.position;
        w.Step(30);
        // Thirty steps are half a second, hence half the speed: level 2 covers 3.25 units.
        Assert.Equal(expected * 0.5f, car.transform.position.X - before.X, 0.02f);
        var cam = CameraManager.Inst!;
        // The camera's dir is its offset from the car, not a heading, so car position plus offset
        // gives the camera position.
        Assert.True(Vector3.Distance(cam.transform.position, car.transform.position + cam.dir) < 1e-3f, "camera follows");

        w.Release(CarScene.Centre + new Vector2(200f, 0f));
        Assert.Equal(Vector3.Zero, car.dir);
        Assert.Equal(0f, rb.velocity.Length(), 4);
        Assert.False(car.IsPointerDown);
    }

    [Fact]
    public void A_press_held_from_before_the_match_and_a_still_press_do_not_steer()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 2);
        w.Press(CarScene.Centre);
        car.StartGame();
        // The press began before the match started, so dragging it must not steer; only a press
        // made after the start counts.
        w.Drag(CarScene.Centre + new Vector2(0f, 300f));
        Assert.Equal(Vector3.Zero, car.dir);
        w.Release(CarScene.Centre);

        var heading = car.transform.rotation;
        w.Press(CarScene.Centre).Step(5);
        Assert.Equal(Vector3.Zero, car.dir);
        // A press without movement gives a zero direction, and the car has to keep its old heading
        // rather than turn to a zero vector.
        Assert.Equal(heading, car.transform.rotation);
    }

    /// <summary>
    /// The wheel speed is 5: a slowdown of 3 leaves 2, while 8 would give -3 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(8f, 0f)]
    public void The_head_slowdown_never_drives_the_car_backwards(float debuff, float expected)
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        car.AddHeadHitSlowdown(debuff);
        w.Press(CarScene.Centre).Drag(CarScene.Centre + new Vector2(0f, 100f));
        Assert.Equal(expected, car.GetComponent<Rigidbody>()!.velocity.Z, 3);
        // Takes off the same amount that was added. The finger is still down, so the next step
        // drives at the full 5 again, which shows that the excess over 5 was not lost while the
        // speed was held at 0.
        car.SetCarHeadNoHit(debuff);
        w.Step();
        Assert.Equal(5f, car.GetComponent<Rigidbody>()!.velocity.Z, 3);
    }

    // Health 500: smoke at 250 or less, break-down at 100 or less.
    [Theory]
    [InlineData(1, new[] { 249 }, 251, false, false, false)]
    [InlineData(1, new[] { 250 }, 250, true, false, false)]
    [InlineData(1, new[] { 400 }, 100, true, true, false)]
    [InlineData(1, new[] { 380, 120 }, 0, true, false, true)]
    [InlineData(1, new[] { 500 }, 0, false, false, true)]
    [InlineData(0, new[] { 450 }, 50, true, false, false)]
    public void Hits_bring_smoke_then_a_break_down_then_death(int wheel, int[] hits, int left, bool smoke, bool broken, bool dead)
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, wheel);
        // Hits land one after another, so the state between them matters: 380 leaves 120, which
        // smokes but does not break, and the next 120 kills. A single hit of 500 goes straight to
        // death and skips the smoke.
        foreach (var h in hits) car.Hit(h);
        Assert.Equal(left, car.NowBlood);
        Assert.Equal(smoke, car.smoke!.activeSelf);
        Assert.Equal(broken, car.IsBreak);
        Assert.Equal(dead, car.IsDead);
        Assert.Equal(dead, car.explosion!.activeSelf);
        // The car without wheels stays unbroken even at 50 health, so NowWheel can be read here.
        if (broken)
        {
            Assert.Equal(0f, car.speed);
            Assert.True(car.NowWheel!.IsBreak);
            // The angle is wrapped to 0..360 first, so a cover opened by -45 reads 315, and taking
            // off 360 brings back -45 whichever way the engine reports it.
            Assert.Equal(-45f, MathEx.Wrap360(car.engineCover!.localEulerAngles.X) - 360f, 2);
        }
    }

    [Fact]
    public void A_broken_car_no_longer_answers_to_steering()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 2);
        // Leaves 80 of 500, below the break-down limit of 100 but still alive.
        car.Hit(420);
        Assert.True(car.IsBreak);
        w.Press(CarScene.Centre).Drag(CarScene.Centre + new Vector2(100f, 0f));
        Assert.Equal(Vector3.Zero, car.dir);
        Assert.False(car.NowWheel!.IsMoving);
    }

    [Fact]
    public void The_car_dies_once_and_later_hits_change_nothing()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        // The hit is larger than the 500 health, and the remainder must stop at 0 instead of going
        // to -100.
        car.Hit(600);
        Assert.True(car.IsDead);
        Assert.Equal(0, car.NowBlood);
        car.Hit(10);
        Assert.Equal(0, car.NowBlood);
        var dead = EffectManager.GetMonsterDeadMat();
        Assert.NotNull(dead);
        Assert.NotEmpty(car.Deadbody);
        // The body parts must share the one dead material that EffectManager hands out, not equal
        // copies of it.
        Assert.All(car.Deadbody, r => Assert.Same(dead, r.sharedMaterial));
        w.Seconds(1.2f);
        Assert.True(car.IsDead);
    }

    [Fact]
    public void A_boost_doubles_the_speed_shields_the_car_and_ends_cleanly()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        var trail = car.GetComponent<TrailRenderer>()!;
        car.SetSpeedGrow();
        Assert.True(trail.enabled);
        Assert.True(car.carEffect!.activeSelf);
        Assert.Equal(10f, car.CurrentSpeed);
        car.Hit(300);
        // The boost acts as a shield: the hit of 300 takes nothing.
        Assert.Equal(500, car.NowBlood);
        car.SetSpeedGrow();
        // A second boost during the first must not stack. If the amount were worked out again from
        // the boosted speed or added once more, it would be 10.
        Assert.Equal(5f, car.buffSpeed);

        car.SpeedGrowFinish();
        Assert.False(trail.enabled);
        Assert.False(car.carEffect.activeSelf);
        Assert.Equal(5f, car.CurrentSpeed);
        car.Hit(300);
        // The same hit now counts, 500 - 300, so the shield ended with the boost.
        Assert.Equal(200, car.NowBlood);
    }

    /// <summary>
    /// The same approach runs with and without the boost, so the death can be put down to the boost
    /// and not to the contact alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void During_a_boost_a_monster_touching_the_body_dies_at_once(bool boost)
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 1);
        car.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        car.StartGame();
        if (boost) car.SetSpeedGrow();
        var go = new GameObject("monster") { tag = "Monster" };
        var m = go.AddComponent<Monster>();
        m.SetTmp(MonsterTemplate.Tem(1)!);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        go.transform.position = new Vector3(2.2f, 0.8f, 0f);
        for (int i = 0; i < 30 && !m.IsDead; i++)
        {
            if (rb.IsAlive()) rb.velocity = new Vector3(-3f, 0f, 0f);
            w.Step();
        }
        Assert.Equal(boost, m.IsDead);
        // Unhindered, 30 steps at 3 units a second would carry the monster from 2.2 to 0.7. Ending
        // between 0.9 and 1.7 shows that it came up to the body and was held there.
        if (!boost) Assert.InRange(go.transform.position.X, 0.9f, 1.7f);
    }

    [Fact]
    public void The_game_scene_places_one_car_at_its_garage_place()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w);
        // Counts root objects carrying a Car, so a second car placed by mistake fails the test
        // even though Car.Inst would point to only one.
        var cars = w.Engine.Scenes.Active.RootObjects.Where(r => r.GetComponent<Car>() is not null).ToArray();
        Assert.Equal(new[] { car.gameObject }, cars);
        Assert.Equal("Car", car.tag);
        Assert.Equal(LayerMask.NameToLayer("Car"), car.gameObject.layer);
        Assert.Equal(CarContent.CarPos!.position, car.transform.position);
        Assert.Equal(500, car.blood);
        Assert.NotNull(car.BloodPos);
        Assert.Equal(4, car.soldierGroup!.posList.Length);
    }

    [Fact]
    public void Destroy_clears_the_instance_and_removes_the_car()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w);
        car.Destroy();
        // The instance is cleared at once, before the step in which the object itself goes away.
        Assert.Null(Car.Inst);
        w.Step();
        Assert.False(car.IsAlive());
    }
}
