namespace Ironclad.Game.Tests.Vehicle;

public sealed class BrokenCarTests
{
    // Broken wheels sag below the ground; the car's height is locked, so a wheel touching the ground once flung the
    // car off the map in a single physics step.
    [Fact]
    public void A_broken_car_stays_where_it_broke_down()
    {
        using var w = new TestWorld();
        w.Load(GameContent.GameScenePath).Step(3);
        UserData.wheelRate.SetValue(1);
        w.Load(GameContent.GameScenePath).Step(3);
        var car = Car.Inst!;
        Assert.Equal(1, car.wheelRate);
        car.StartGame();
        w.Step(10);
        var at = car.transform.position;
        // Down to the last fifth of its health: the engine stalls and the wheels give way.
        car.Hit(car.NowBlood - 10);
        Assert.True(car.IsBreak);
        w.Seconds(2f);
        Assert.True(Vector3.Distance(at, car.transform.position) < 0.1f, $"the car moved from {at} to {car.transform.position}");
    }
}
