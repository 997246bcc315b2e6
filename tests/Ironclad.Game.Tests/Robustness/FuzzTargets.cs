namespace Ironclad.Game.Tests.Robustness;

/// <summary>Where the real buttons and drop places of the game are now, in viewport pixels; null when not on screen.</summary>
/// <remarks>Reading the scene only decides where to press; everything the fuzzer does still goes through input.</remarks>
public static class FuzzTargets
{
    /// <summary>The tap-to-start overlay while it shows.</summary>
    public static Vector2? StartOverlay()
    {
        var hud = LevelUI.Inst;
        if (!hud.IsAlive() || hud.ccclick is not { activeInHierarchy: true } || hud.ccclick_RectTransform is not { } r) return null;
        return r.GetScreenRect().center;
    }

    /// <summary>The buy button.</summary>
    public static Vector2? Buy() =>
        GarageBoard.Inst.IsAlive() && GarageBoard.Inst.GetComponentInChildren<BuyUI>() is { } b ? AutoPlayer.AimAt(b.gameObject) : null;

    /// <summary>A page tab of the board (0 guns, 1 wheels, 2 car heads).</summary>
    public static Vector2? Tab(int page)
    {
        var ui = GarageBoard.Inst;
        if (!ui.IsAlive()) return null;
        var tab = page switch { 0 => ui.gun, 1 => ui.wheel, _ => ui.carHead };
        return tab.IsAlive() ? AutoPlayer.AimAt(tab.gameObject) : null;
    }

    /// <summary>The Go button.</summary>
    public static Vector2? Go() => GoUI.Shown.IsAlive() ? AutoPlayer.AimAt(GoUI.Shown.gameObject) : null;

    /// <summary>Slots of the page shown.</summary>
    public static int SlotCount()
    {
        var ui = GarageBoard.Inst;
        if (!ui.IsAlive() || ui.GridIndex < 0 || ui.GridIndex >= ui.gridList.Length) return 0;
        return ui.gridList[ui.GridIndex].list.Length;
    }

    /// <summary>The level on a slot of the page shown (0 when empty).</summary>
    public static int SlotLevel(int slot)
    {
        var pos = ShownSlot(slot);
        return pos is not null && pos.GetItem() is { } item ? item.id : 0;
    }

    /// <summary>A slot of the page shown.</summary>
    public static Vector2? Slot(int slot) => ShownSlot(slot) is { } pos ? AutoPlayer.AimAt(pos.gameObject) : null;

    private static BoardSlot? ShownSlot(int slot)
    {
        int n = SlotCount();
        if (slot < 0 || slot >= n) return null;
        var pos = GarageBoard.Inst!.gridList[GarageBoard.Inst.GridIndex].list[slot];
        return pos.IsAlive() ? pos : null;
    }

    /// <summary>Just above the car's middle: where a part is dropped onto it.</summary>
    public static Vector2? Car() =>
        Game.Car.Inst.IsAlive() ? ScreenOf(Game.Car.Inst.transform.position + new Vector3(0f, 0.6f, 0f)) : null;

    /// <summary>The car's installed parts that can be picked off it: its soldiers, wheel set and car head.</summary>
    public static void CarParts(List<Vector2> into)
    {
        into.Clear();
        var car = Game.Car.Inst;
        if (!car.IsAlive()) return;
        if (car.soldierGroup.IsAlive())
            foreach (var pos in car.soldierGroup.posList)
                if (pos.IsAlive() && pos.GetSoldier() is { } s && AutoPlayer.AimAt(s.gameObject) is { } at) into.Add(at);
        if (car.wheelRate > 0 && car.NowWheel.IsAlive() && AutoPlayer.AimAt(car.NowWheel.gameObject) is { } w) into.Add(w);
        if (car.carHeadRate > 0 && car.NowCarHead.IsAlive() && AutoPlayer.AimAt(car.NowCarHead.gameObject) is { } h) into.Add(h);
    }

    /// <summary>The result screen's buttons that show (next, replay after a win, replay after a loss).</summary>
    public static void ResultButtons(List<Vector2> into)
    {
        into.Clear();
        var r = GameResult.Inst;
        if (!r.IsAlive()) return;
        Add(into, r.ccnext_RectTransform);
        Add(into, r.ccwinreplay_RectTransform);
        Add(into, r.ccfailreplay_RectTransform);
    }

    /// <summary>The settings controls that show: the gear, or the open panel's switches and close button.</summary>
    public static void Settings(List<Vector2> into)
    {
        into.Clear();
        var s = SettingUI.Inst;
        if (!s.IsAlive()) return;
        if (s.IsOpen)
        {
            Add(into, s.close?.transform as RectTransform);
            Add(into, s.voiceToggle?.transform as RectTransform);
            Add(into, s.musicToggle?.transform as RectTransform);
            Add(into, s.hapticToggle?.transform as RectTransform);
        }
        else Add(into, s.gear?.transform as RectTransform);
    }

    private static void Add(List<Vector2> into, RectTransform? rect)
    {
        if (rect is not null && rect.gameObject.activeInHierarchy) into.Add(rect.GetScreenRect().center);
    }

    /// <summary>A world point on screen, or null behind the camera.</summary>
    public static Vector2? ScreenOf(Vector3 world)
    {
        var cam = Camera.main;
        if (cam is null) return null;
        var p = cam.WorldToScreenPoint(world);
        return p.Z <= 0f ? null : new Vector2(p.X, p.Y);
    }

    /// <summary>Centre and radius of the safe zone on the ground (x, z), while a match runs.</summary>
    public static (Vector2 Centre, float Radius)? Zone()
    {
        var z = DeadLimit.Inst;
        if (!z.IsAlive()) return null;
        return (new Vector2(z.center.X, z.center.Z), z.gameObject.activeSelf ? z.radius : ArenaContent.ZoneStartRadius);
    }
}
