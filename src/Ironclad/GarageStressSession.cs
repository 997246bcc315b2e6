using System.Numerics;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>One boot of the garage in the --stress-garage run, driven through the pointer.</summary>
internal sealed class GarageStressSession(Engine engine, TestInput input)
{
    private static readonly Vector2 Nowhere = new(20, 1900);

    public void Open()
    {
        Frames(3);
        var overlay = LevelUI.Inst?.ccclick_RectTransform;
        if (overlay is not null) Tap(overlay.GetScreenRect().center);
        Frames(30);
    }

    /// <summary>Plays one action; false when none can change anything.</summary>
    public bool Act()
    {
        var board = GarageBoard.Inst;
        var car = Car.Inst;
        if (!board.IsAlive() || !car.IsAlive() || car.soldierGroup is null) return false;
        var slots = board.gridList[0].list;
        var level = slots.Select(s => s.HasItem() ? s.GetItem()!.id : 0).ToArray();

        // Two equal guns below the top level merge.
        for (int a = 0; a < level.Length; a++)
            for (int b = a + 1; b < level.Length; b++)
                if (level[a] > 0 && level[a] == level[b] && level[a] < BoardSlot.MaxItemLv)
                {
                    Drag(Screen(slots[b].transform.position), Screen(slots[a].transform.position));
                    return true;
                }

        // The best gun goes onto the car when the car takes it (a free mount or a weaker soldier).
        int best = Array.IndexOf(level, level.Max());
        int weakest = car.soldierGroup.posList.Min(m => m.GetSoldierId());
        if (level[best] > weakest)
        {
            Drag(Screen(slots[best].transform.position), Screen(car.transform.position + new Vector3(0f, 0.6f, 0f)));
            return true;
        }

        if (!level.Contains(0)) return false;
        if (UserData.Coin.GetInt() < BuyUI.Price)
        {
            // The run pays itself: coins and the book go up together, in one save.
            var p = engine.Prefs;
            p.SetInt(SaveKeys.Coin, UserData.Coin.GetInt() + BuyUI.Price);
            p.SetInt(GarageStress.BankKey, GarageStress.Bank(p) + BuyUI.Price);
            engine.SavePrefs();
        }
        Tap(Screen(board.GetComponentInChildren<BuyUI>()!.transform.position));
        return true;
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Tap(Vector2 at)
    {
        input.Down(at).Up(at).Move(Nowhere);
        Frames(3);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        input.Down(from).Move(Vector2.Lerp(from, to, 0.5f)).Move(to).Move(to).Up(to).Move(Nowhere);
        Frames(6);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.RunFrame(HeadlessHost.FrameSeconds);
    }
}
