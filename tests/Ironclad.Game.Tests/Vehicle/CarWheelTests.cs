/*
 * Checks the moving parts of the wheels and the boost glow over time. The wheel tests drive
 * CarWheel through steering or by calling Move and Break directly, then look at IsMoving and at
 * the tweens filed under CarWheel.SpinId. The glow test reads the emission keyword as seconds
 * pass.
 */
namespace Ironclad.Game.Tests.Vehicle;

public sealed class CarWheelTests
{
    [Fact]
    public void Steering_spins_the_wheels_once_under_the_CarWheel_id_and_release_stops_them()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 2);
        var set = car.NowWheel!;
        Assert.True(set.wheel.Length >= 4);
        w.Press(CarScene.Centre).Drag(CarScene.Centre + new Vector2(0f, 50f));
        Assert.True(set.IsMoving);
        var tyre = set.wheel[0].transform;
        var before = tyre.localRotation;
        w.Step(3);
        Assert.True(MathEx.Angle(before, tyre.localRotation) > 10f);

        // A repeated Move while the wheels already spin must not leave a spin behind that the
        // release fails to stop.
        set.Move();
        w.Release(CarScene.Centre);
        Assert.False(set.IsMoving);
        Assert.False(Tweens.IsTweening(CarWheel.SpinId));

        set.Move();
        set.Move();
        w.Step();
        // Kill returns how many tweens it ended. One per wheel proves that the second Move added
        // none; duplicates would give twice the number.
        Assert.Equal(set.wheel.Length, Tweens.Kill(CarWheel.SpinId));
    }

    [Fact]
    public void Break_stops_the_spin_plays_the_break_once_and_blocks_Move()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 3);
        var set = car.NowWheel!;
        var animator = set.GetComponent<Animator>()!;
        Assert.False(animator.enabled);
        set.Move();
        var pivot = set.transform.GetChild(0);
        var rest = pivot.localPosition;
        set.Break();
        Assert.True(animator.enabled);
        Assert.Equal("break", animator.currentStateName);
        Assert.False(set.IsMoving);
        w.Seconds(0.7f);
        Assert.True(pivot.localPosition.Y < rest.Y - 0.1f);
        // Once broken, Move has to be ignored, or the spin would run against the break animation.
        set.Move();
        Assert.False(set.IsMoving);
        Assert.False(Tweens.IsTweening(CarWheel.SpinId));
    }

    [Fact]
    public void The_boost_glow_blinks_every_step_and_rests_on_when_the_boost_ends()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        var glow = car.carEffect!.GetComponent<CarEffect>()!;
        Assert.NotEmpty(glow.meshRenderers);
        // Reads the first renderer only and takes it to stand for the whole glow.
        bool Lit() => glow.meshRenderers[0].material.IsKeywordEnabled(Material.EmissionKeyword);
        car.SetSpeedGrow();
        Assert.False(Lit());
        // The glow flips about every 0.15 s: off at the start, on at 0.17 s, off again at 0.32 s.
        w.Seconds(0.17f);
        Assert.True(Lit());
        w.Seconds(0.15f);
        Assert.False(Lit());
        car.SpeedGrowFinish();
        Assert.True(Lit());
        w.Seconds(0.5f);
        // Half a second covers several blink intervals, so blinking that went on after the boost
        // could not be missed by chance alone.
        Assert.True(Lit());
    }
}
