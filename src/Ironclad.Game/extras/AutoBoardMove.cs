namespace Ironclad.Game;

/// <summary>One garage move of the built-in player: its kind, the page and the slots it uses.</summary>
public readonly record struct AutoBoardMove(AutoBoardMoveKind Kind, Grid.GridType Page = Grid.GridType.gun, int From = -1, int To = -1)
{
    /// <summary>Press Go.</summary>
    public static AutoBoardMove Go => new(AutoBoardMoveKind.Go);
}
