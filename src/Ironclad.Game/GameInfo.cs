namespace Ironclad.Game;

/// <summary>Facts about the game the hosts need.</summary>
public static class GameInfo
{
    /// <summary>The game's name.</summary>
    public const string Name = "Ironclad";
}
