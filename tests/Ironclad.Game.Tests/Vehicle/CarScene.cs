namespace Ironclad.Game.Tests.Vehicle;

/// <summary>Opens the game scene with a saved loadout and hands out its car.</summary>
internal static class CarScene
{
    public static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>Loads the game scene with these saved wheel and head levels (-1 leaves the key absent).</summary>
    public static Car Open(TestWorld w, int wheel = 1, int head = 0)
    {
        if (wheel >= 0) w.Engine.Prefs.SetInt("wheelRate", wheel);
        if (head >= 0) w.Engine.Prefs.SetInt("carHeadRate", head);
        w.Load(GameContent.GameScenePath).Step();
        Assert.True(Car.Inst.IsAlive());
        return Car.Inst;
    }

    /// <summary>Opens the scene and starts the match for the car.</summary>
    public static Car Start(TestWorld w, int wheel = 1, int head = 0)
    {
        var car = Open(w, wheel, head);
        car.StartGame();
        w.Step();
        return car;
    }
}
