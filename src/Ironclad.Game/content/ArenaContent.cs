namespace Ironclad.Game;

/// <summary>Scene content: ground, walls, corner markers, safe zone, monster templates, effects.</summary>
public static class ArenaContent
{
    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) { }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place() { }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>
    public static void ResetStatics()
    {
        MonsterManager.Inst = null;
        EffectManager.Inst = null;
        Terrain.Inst = null;
        DeadLimit.Inst = null;
    }
}
