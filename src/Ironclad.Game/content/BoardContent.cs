namespace Ironclad.Game;

/// <summary>Scene content: the garage board, its pages, slots, items, tabs, buy button, finger cursor.</summary>
public static class BoardContent
{
    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) { }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place() { }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>
    public static void ResetStatics()
    {
        UI3D.Inst = null;
        ToggleUI.choose = null;
        UIPos.Choose = null;
        UIPos.ChoosePos = null;
        UIPos.dragPos = null;
    }
}
