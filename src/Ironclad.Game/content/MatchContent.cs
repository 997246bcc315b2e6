namespace Ironclad.Game;

/// <summary>Scene content: match manager, Go button, coins, speed boosts, trees.</summary>
public static class MatchContent
{
    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) { }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place() { }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>
    public static void ResetStatics()
    {
        DataManager.Inst = null;
        CoinManager.Inst = null;
        SpeedGrowManager.Inst = null;
        AdornManager.Inst = null;
    }
}
