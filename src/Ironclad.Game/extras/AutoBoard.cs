namespace Ironclad.Game;

/// <summary>The built-in player's garage choice: install what improves the car, merge pairs, spend coins, then Go.</summary>
public static class AutoBoard
{
    private static readonly Grid.GridType[] InstallOrder = [Grid.GridType.wheel, Grid.GridType.gun, Grid.GridType.carHead];
    private static readonly Grid.GridType[] BuyOrder = [Grid.GridType.gun, Grid.GridType.wheel, Grid.GridType.carHead];

    /// <summary>The next move for a garage state.</summary>
    public static AutoBoardMove Decide(AutoBoardState s)
    {
        // A car without wheels cannot move at all, so wheels are installed first.
        foreach (var kind in InstallOrder)
        {
            int slot = BestInstall(s, kind);
            if (slot >= 0) return OnPage(s, kind, new AutoBoardMove(AutoBoardMoveKind.DragToCar, kind, slot));
        }
        // Merges on the shown page first: they need no tab press.
        if (FindPair(s.Pages[s.Shown], out int a, out int b))
            return new AutoBoardMove(AutoBoardMoveKind.Merge, (Grid.GridType)s.Shown, a, b);
        for (int p = 0; p < s.Pages.Length; p++)
            if (FindPair(s.Pages[p], out a, out b))
                return OnPage(s, (Grid.GridType)p, new AutoBoardMove(AutoBoardMoveKind.Merge, (Grid.GridType)p, a, b));
        if (s.Coins >= s.Price && BuyKind(s) is { } buy)
            return OnPage(s, buy, new AutoBoardMove(AutoBoardMoveKind.Buy, buy));
        return AutoBoardMove.Go;
    }

    // The slot whose item would raise the car's part of that kind most, or -1.
    internal static int BestInstall(AutoBoardState s, Grid.GridType kind)
    {
        int installed = Installed(s, kind);
        var page = s.Pages[(int)kind];
        int best = -1;
        for (int i = 0; i < page.Length; i++)
            if (page[i] > installed && (best < 0 || page[i] > page[best])) best = i;
        return best;
    }

    // For guns the weakest mount counts: a better gun replaces it or fills an empty one.
    private static int Installed(AutoBoardState s, Grid.GridType kind) => kind switch
    {
        Grid.GridType.wheel => s.WheelRate,
        Grid.GridType.carHead => s.HeadRate,
        _ => s.Mounts.Length == 0 ? BoardSlot.MaxItemLv : s.Mounts.Min(),
    };

    internal static bool FindPair(int[] page, out int from, out int to)
    {
        for (int i = 0; i < page.Length; i++)
        {
            if (page[i] == 0 || page[i] >= BoardSlot.MaxItemLv) continue;
            for (int j = i + 1; j < page.Length; j++)
            {
                if (page[j] != page[i]) continue;
                from = j;
                to = i;
                return true;
            }
        }
        from = to = -1;
        return false;
    }

    // The kind furthest behind, counting half a level per item already waiting on its page; null when no purchase helps.
    internal static Grid.GridType? BuyKind(AutoBoardState s)
    {
        Grid.GridType? pick = null;
        float pickScore = float.MaxValue;
        foreach (var kind in BuyOrder)
        {
            var page = s.Pages[(int)kind];
            int installed = Installed(s, kind);
            if (installed >= BoardSlot.MaxItemLv || Array.IndexOf(page, 0) < 0) continue;
            float score = installed;
            foreach (var lv in page) score += lv * 0.5f;
            if (score < pickScore)
            {
                pickScore = score;
                pick = kind;
            }
        }
        return pick;
    }

    private static AutoBoardMove OnPage(AutoBoardState s, Grid.GridType kind, AutoBoardMove move) =>
        s.Shown == (int)kind ? move : new AutoBoardMove(AutoBoardMoveKind.ShowPage, kind);
}
