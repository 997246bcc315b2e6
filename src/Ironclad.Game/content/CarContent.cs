namespace Ironclad.Game;

/// <summary>Scene content: the car template and its garage place.</summary>
public static class CarContent
{
    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) { }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place() { }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>
    public static void ResetStatics()
    {
        Car.Inst = null;
    }
}
