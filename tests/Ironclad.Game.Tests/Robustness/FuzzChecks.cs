namespace Ironclad.Game.Tests.Robustness;

/// <summary>What must hold in the garage and on the car whatever the input: each check gives what differed, or null.</summary>
public static class FuzzChecks
{
    /// <summary>At most one drag at a time (a board item or a part off the car).</summary>
    public static string? Drags()
    {
        bool board = BoardSlot.Choose.IsAlive();
        bool car = Car.Inst.IsAlive() && Car.Inst.dragItem.IsAlive();
        return board && car ? "a board item and a car part are dragged at once" : null;
    }

    /// <summary>Everything that must hold once the pointer is up.</summary>
    public static string? AfterRelease()
    {
        if (BoardSlot.Choose.IsAlive()) return $"board item level {BoardSlot.Choose!.id} still dragged after the release";
        if (BoardSlot.dragPos is not null) return $"drag start slot {BoardSlot.dragPos.gridId}/{BoardSlot.dragPos.id} still set after the release";
        if (Car.Inst.IsAlive() && Car.Inst.dragItem.IsAlive())
            return $"car part level {Car.Inst.dragItem!.id} still dragged after the release";
        if (Engine.Current.Prefs.Dirty) return "a saved value changed but prefs.json was not written";
        int coins = UserData.Coin.GetInt();
        if (coins < 0) return $"coins {coins}";
        if (LevelUI.Inst.IsAlive() && LevelUI.Inst.cccoinValue_Text is { } shownCoins && shownCoins.gameObject.activeInHierarchy
            && shownCoins.text != coins.ToString(System.Globalization.CultureInfo.InvariantCulture))
            return $"the HUD shows {shownCoins.text} coins but {coins} are saved";
        return Board() ?? CarParts() ?? StrayItems();
    }

    /// <summary>The garage's books in one line: coins, every slot, the car's parts.</summary>
    public static string Books()
    {
        var sb = new System.Text.StringBuilder().Append(UserData.Coin.GetInt()).Append('|');
        if (GarageBoard.Inst.IsAlive())
            foreach (var grid in GarageBoard.Inst.gridList)
                foreach (var pos in grid.list)
                    sb.Append(pos.GetItem() is { } item ? item.id : 0);
        var car = Car.Inst;
        if (car.IsAlive())
        {
            sb.Append('|').Append(car.wheelRate).Append(car.carHeadRate);
            if (car.soldierGroup.IsAlive())
                foreach (var pos in car.soldierGroup.posList) sb.Append(pos.GetSoldierId());
        }
        return sb.ToString();
    }

    /// <summary>The file on disk holds what the running game holds: a restart now would find the same garage.</summary>
    public static string? SavedFile(Engine engine, string saveDir)
    {
        var disk = new PreferenceStore();
        new PrefsFile(saveDir, new Logger()).Load(disk);
        var live = engine.Prefs;
        foreach (var key in live.Keys.Concat(disk.Keys).Distinct())
        {
            var kind = live.KindOf(key);
            if (kind != disk.KindOf(key)) return $"'{key}' is {kind?.ToString() ?? "missing"} in the game but {disk.KindOf(key)?.ToString() ?? "missing"} in prefs.json";
            bool same = kind switch
            {
                PrefKind.Int => live.GetInt(key) == disk.GetInt(key),
                PrefKind.Float => live.GetFloat(key).Equals(disk.GetFloat(key)),
                _ => live.GetString(key) == disk.GetString(key),
            };
            if (!same) return $"'{key}' differs between the game and prefs.json";
        }
        // And nothing the game wrote is a value it would refuse at its next start.
        var refused = SaveCheck.Problems();
        return refused.Count == 0 ? null : "the game saved what it would refuse: " + string.Join("; ", refused);
    }

    /// <summary>No garage item lies about in the scene outside the board (a drag that lost its item).</summary>
    public static string? StrayItems()
    {
        foreach (var root in SceneManager.GetActiveScene().RootObjects)
        {
            if (!root.IsAlive() || !root.activeSelf || (GarageBoard.Inst.IsAlive() && root == GarageBoard.Inst.transform.root.gameObject)) continue;
            foreach (var item in root.GetComponentsInChildren<Item>(false))
                if (item.gameObject.activeInHierarchy) return $"a level-{item.id} item lies in the scene under '{root.name}', off the board";
        }
        return null;
    }

    /// <summary>Every slot holds 0 to 3, sits where it is shown, and the saved board is the board shown.</summary>
    public static string? Board()
    {
        var ui = GarageBoard.Inst;
        if (!ui.IsAlive()) return null;
        foreach (var grid in ui.gridList)
        {
            if (!grid.IsAlive()) continue;
            int g = (int)grid.GridId;
            for (int i = 0; i < grid.list.Length; i++)
            {
                var pos = grid.list[i];
                if (!pos.IsAlive()) return $"board {g} slot {i} is gone";
                var item = pos.GetItem();
                int shown = item is null ? 0 : item.id;
                if (shown is < 0 or > BoardSlot.MaxItemLv) return $"board {g} slot {i} shows level {shown}";
                int saved = UserData.GetItem(g, pos.id);
                if (saved != shown) return $"board {g} slot {i} shows level {shown} but {SaveKeys.Item(g, pos.id)} holds {saved}";
                if (pos.lv is { } label)
                {
                    bool labelShown = label.gameObject.activeSelf;
                    if (labelShown != (item is not null)) return $"board {g} slot {i} holds level {shown} but its label is {(labelShown ? "shown" : "hidden")}";
                    if (item is not null && label.text != "Lv." + shown) return $"board {g} slot {i} holds level {shown} but its label says '{label.text}'";
                }
                if (item is null) continue;
                if (item.transform.parent != pos.transform) return $"board {g} slot {i}: its level-{shown} item is not on the slot";
                if (!item.gameObject.activeSelf) return $"board {g} slot {i}: its level-{shown} item is hidden";
                if (item.transform.localPosition != Vector3.Zero || item.model is { } m && m.localPosition != Vector3.Zero)
                    return $"board {g} slot {i}: its level-{shown} item stands off the slot at {item.transform.localPosition} (look at {item.model?.localPosition})";
            }
        }
        // The chosen tab is the page shown, and only that page shows.
        if (ToggleUI.choose.IsAlive() && ToggleUI.choose.id != ui.GridIndex)
            return $"tab {ToggleUI.choose.id} is chosen but page {ui.GridIndex} is shown";
        for (int p = 0; p < ui.gridList.Length; p++)
            if (ui.gridList[p].IsAlive() && ui.gridList[p].gameObject.activeSelf != (p == ui.GridIndex))
                return $"page {p} is {(ui.gridList[p].gameObject.activeSelf ? "shown" : "hidden")} with page {ui.GridIndex} chosen";
        // No item is left on the board off its slot (a lost drag, a half-done merge).
        foreach (var item in ui.GetComponentsInChildren<Item>(true))
        {
            if (!item.gameObject.activeSelf) continue;
            if (item.transform.parent?.GetComponent<BoardSlot>() is not { } pos || pos.item != item)
                return $"a level-{item.id} item stands on the board outside any slot ('{item.transform.parent?.gameObject.name}')";
        }
        return null;
    }

    /// <summary>The car's wheel set, car head and soldiers are 0 to 3 and what is saved; in the garage they show.</summary>
    public static string? CarParts()
    {
        var car = Car.Inst;
        if (!car.IsAlive()) return null;
        if (car.wheelRate is < 0 or > BoardSlot.MaxItemLv) return $"wheel set level {car.wheelRate}";
        if (car.carHeadRate is < 0 or > BoardSlot.MaxItemLv) return $"car head level {car.carHeadRate}";
        int wheel = UserData.wheelRate.GetInt(), head = UserData.carHeadRate.GetInt();
        if (car.wheelRate != wheel) return $"the car has wheel set level {car.wheelRate} but {SaveKeys.WheelRate} holds {wheel}";
        if (car.carHeadRate != head) return $"the car has car head level {car.carHeadRate} but {SaveKeys.CarHeadRate} holds {head}";
        bool garage = !DataManager.IsAway();
        if (garage)
        {
            foreach (var marker in new[] { car.soldierOnUi, car.soldierOffUi, car.wheelOnUi, car.wheelOffUi, car.carHeadOnUi, car.carHeadOffUi })
                if (marker.IsAlive() && marker.activeSelf) return $"drop marker '{marker.name}' still shows after the release";
            for (int i = 0; i < car.wheelList.Length; i++)
                if (car.wheelList[i].IsAlive() && car.wheelList[i].gameObject.activeSelf != (i + 1 == car.wheelRate))
                    return $"wheel set {i + 1} {(car.wheelList[i].gameObject.activeSelf ? "shows" : "is hidden")} with level {car.wheelRate} fitted";
            for (int i = 0; i < car.carHeadList.Length; i++)
                if (car.carHeadList[i].IsAlive() && car.carHeadList[i].gameObject.activeSelf != (i + 1 == car.carHeadRate))
                    return $"car head {i + 1} {(car.carHeadList[i].gameObject.activeSelf ? "shows" : "is hidden")} with level {car.carHeadRate} fitted";
        }
        if (!car.soldierGroup.IsAlive()) return null;
        foreach (var pos in car.soldierGroup.posList)
        {
            if (!pos.IsAlive()) continue;
            int lv = pos.GetSoldierId();
            if (lv is < 0 or > BoardSlot.MaxItemLv) return $"mount {pos.id} holds level {lv}";
            int saved = UserData.GetSoldier(pos.id);
            if (lv != saved) return $"mount {pos.id} holds level {lv} but {SaveKeys.Soldier(pos.id)} holds {saved}";
            if (garage && pos.GetSoldier() is { } s && !s.gameObject.activeSelf) return $"mount {pos.id}: its level-{lv} soldier is hidden";
        }
        return null;
    }
}
