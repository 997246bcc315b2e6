/*
 * Plays one match from the opening tap to the fail screen through the game scene's own input,
 * camera and UI. The stages depend on each other: Go must be pressed before steering works, and
 * the break-down must come before the fatal hit.
 */
namespace Ironclad.Game.Tests.Vehicle;

/// <summary>The car through a real start: tap, Go, then steering in the arena.</summary>
public sealed class CarMatchTests
{
    [Fact]
    public void After_Go_the_car_starts_steers_is_followed_and_can_be_broken_and_killed()
    {
        using var w = new TestWorld(forceLog: true);
        var car = CarScene.Open(w, 2, 1);
        w.Step(2);
        w.Press(CarScene.Centre).Release(CarScene.Centre).Step(3);
        var go = DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!;
        // The button is found by projecting its world position to the screen, so the press follows
        // wherever the camera shows it.
        var p = Camera.main!.WorldToScreenPoint(go.transform.position);
        var goPoint = new Vector2(p.X, p.Y);
        w.Press(goPoint).Release(goPoint);
        Assert.True(car.NoDrag);
        w.Seconds(1.2f);
        Assert.True(car.GameStart);
        Assert.Equal(car.blood, car.NowBlood);

        var cam = CameraManager.Inst!;
        var offset = cam.dir;
        var start = car.transform.position;
        w.Press(CarScene.Centre).Drag(CarScene.Centre + new Vector2(-150f, 0f)).Step(60);
        var moved = car.transform.position - start;
        // At 6.5 units a second, 60 steps cover about 6.5, so 5 leaves room for the start.
        Assert.True(moved.X < -5f, $"drove left: {moved}");
        Assert.Equal(0f, moved.Y, 2);
        Assert.True(Vector3.Distance(car.transform.position + offset, cam.transform.position) < 1e-3f);
        w.Release(CarScene.Centre);

        // Takes 400 of 500 health, leaving exactly the 100 at which the car breaks down.
        car.Hit(car.blood - car.blood / 5);
        Assert.True(car.IsBreak);
        Assert.True(car.smoke!.activeSelf);
        car.Hit(car.blood);
        Assert.True(car.IsDead);
        Assert.Null(GameResult.Inst);
        w.Seconds(1.1f);
        Assert.True(GameResult.Inst.IsAlive(), "the fail screen opens a second after death");
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("Error", StringComparison.OrdinalIgnoreCase));
    }
}
