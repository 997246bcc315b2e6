namespace Ironclad.Game;

/// <summary>The game's physics layers, declared on the engine when the game registers its content.</summary>
public static class GameLayers
{
    /// <summary>The first layer the game names; the ones below are the engine's own.</summary>
    public const int First = 8;

    /// <summary>The game's layer names from <see cref="First"/> on, in order.</summary>
    public static readonly string[] Names = ["Car", "wheel", "soldier", "CarHead", "attackCar", "3DUI", "Grid", "terrain", "wall", "Monster"];

    /// <summary>Names the game's layers in an engine's table.</summary>
    public static void Declare(LayerTable layers) => layers.Declare(First, Names);
}
