namespace Ironclad.Game.Tests.Autoplay;

public sealed class AutoBoardTests
{
    private static int[] Levels(string csv) => csv.Length == 0 ? new int[12] :
        csv.Split(',').Select(int.Parse).Concat(Enumerable.Repeat(0, 12)).Take(12).ToArray();

    private static string Show(AutoBoardMove m) => m.Kind switch
    {
        AutoBoardMoveKind.ShowPage or AutoBoardMoveKind.Buy => $"{m.Kind} {m.Page}",
        AutoBoardMoveKind.DragToCar => $"{m.Kind} {m.Page} {m.From}",
        AutoBoardMoveKind.Merge => $"{m.Kind} {m.Page} {m.From}>{m.To}",
        _ => m.Kind.ToString(),
    };

    // Pages are "guns|wheels|heads" slot levels; mounts are the soldier levels on the car.
    [Theory]
    [InlineData("1|1|", "0,0,0,0", 0, 0, 30, 0, "ShowPage wheel")]          // no wheels: the car cannot move, so wheels first
    [InlineData("1|1|", "0,0,0,0", 0, 0, 30, 1, "DragToCar wheel 0")]
    [InlineData("0,0,1|0|", "1,1,0,0", 1, 0, 0, 0, "DragToCar gun 2")]       // a free mount takes a gun
    [InlineData("2|0|", "1,1,1,1", 1, 0, 0, 0, "DragToCar gun 0")]          // a better gun replaces a weaker soldier
    [InlineData("1,0,0,1|0|", "1,1,1,1", 1, 0, 0, 0, "Merge gun 3>0")]      // nothing to install: merge the pair
    [InlineData("1|0|0,1,1", "1,1,1,1", 1, 1, 0, 0, "ShowPage carHead")]    // a pair on another page
    [InlineData("3,3|3|3", "3,3,3,3", 3, 3, 0, 0, "Go")]                    // top level never merges
    [InlineData("|0|", "1,1,1,1", 1, 0, 10, 0, "ShowPage carHead")]         // coins go to the part furthest behind
    [InlineData("|0|", "1,1,1,1", 1, 0, 10, 2, "Buy carHead")]
    [InlineData("|0|", "1,1,1,1", 1, 0, 9, 0, "Go")]                        // too poor to buy
    [InlineData("|0|", "3,3,3,3", 3, 3, 500, 0, "Go")]                      // nothing left to improve
    public void Picks_the_garage_move(string pages, string mounts, int wheel, int head, int coins, int shown, string expected)
    {
        var p = pages.Split('|');
        var s = new AutoBoardState
        {
            Pages = [Levels(p[0]), Levels(p[1]), Levels(p[2])],
            Mounts = mounts.Split(',').Select(int.Parse).ToArray(),
            WheelRate = wheel,
            HeadRate = head,
            Coins = coins,
            Shown = shown,
        };
        Assert.Equal(expected, Show(AutoBoard.Decide(s)));
    }
}
