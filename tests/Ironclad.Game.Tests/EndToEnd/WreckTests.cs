namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>A car that can no longer move comes to rest where it stopped: the crowd pressing on it, and the push-back
/// when it dies, must not set the wreck sliding across the arena behind the fail screen.</summary>
public sealed class WreckTests
{
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    // With wheels the car breaks down first, then dies; without wheels it never moved and only dies.
    [InlineData(true)]
    [InlineData(false)]
    public void A_broken_down_or_dead_car_stays_where_it_stopped(bool wheels)
    {
        using var w = new TestWorld();
        var p = new Player(w).Boot().TapToStart();
        if (wheels) p.Equip();
        p.Go();
        var car = Car.Inst!;
        // Hands off: the crowd gathers round the car where it stands.
        for (int f = 0; f < Player.MatchFrameBudget && !car.IsBreak && !car.IsDead; f++) w.Step();
        Assert.Equal(wheels, car.IsBreak);
        var stopped = car.transform.position;
        float furthest = 0f;
        for (int f = 0; f < Player.MatchFrameBudget && !car.IsDead; f++)
        {
            w.Step();
            furthest = MathF.Max(furthest, Flat(stopped, car.transform.position));
        }
        Assert.True(car.IsDead);
        // Dead, the monsters are pushed back and press on the wreck no more; it stays put behind the fail screen.
        for (int f = 0; f < 6 * 60; f++)
        {
            w.Step();
            furthest = MathF.Max(furthest, Flat(stopped, car.transform.position));
        }
        Assert.True(GameResult.Inst.IsAlive());
        Assert.True(furthest < 0.05f, $"the car drifted {furthest:F2} units from where it stopped");
    }
}
