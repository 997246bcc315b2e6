namespace Ironclad.Game;

/// <summary>Scene content: the HUD, health-bar and result screen templates.</summary>
public static class HudContent
{
    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) { }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place() { }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>
    public static void ResetStatics()
    {
        LevelUI.Inst = null;
        LevelUI.IsFirstIn = true;
        BloodUI.Inst = null;
    }
}
