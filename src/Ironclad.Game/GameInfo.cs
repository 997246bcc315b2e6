namespace Ironclad.Game;

/// <summary>Facts about the game the hosts need.</summary>
public static class GameInfo
{
    public const string Name = "Ironclad";
}
