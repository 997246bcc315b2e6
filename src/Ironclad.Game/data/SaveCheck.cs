namespace Ironclad.Game;

/// <summary>Looks over the saved values before the game reads them. A value the game could not use (a level without a
/// row, an item or soldier level without a template, a setting that is neither on nor off, a value of the wrong kind)
/// goes back to its default with one log line, so a damaged save can neither crash the game nor strand the player.</summary>
/// <remarks>Keys the game does not know are left alone; the values the game writes itself always pass.</remarks>
public static class SaveCheck
{
    /// <summary>Puts every unusable value back to its default (or into range) and logs each one; returns how many.</summary>
    public static int Repair()
    {
        var found = Check(repair: true);
        foreach (var line in found) Log.Warning("save: " + line);
        return found.Count;
    }

    /// <summary>The unusable values, described, without changing anything.</summary>
    public static List<string> Problems() => Check(repair: false);

    private static List<string> Check(bool repair)
    {
        var found = new List<string>();
        int maxLevel = LevelTemplate.Lis().Count + LevelProgress.FirstLevelId - 1;
        // After the last level the game saves one past it; the next start wraps round to the first.
        int pastLast = maxLevel + 1;

        Int(SaveKeys.LevelId, v => v >= LevelProgress.FirstLevelId && v <= pastLast);
        // A record beyond the table cannot have been earned; the most the game writes keeps the player's own level.
        Int(SaveKeys.PassMaxLevelId, v => v == 0 || (v >= LevelProgress.FirstLevelId && v <= pastLast),
            v => v > pastLast ? pastLast : null);
        Int(SaveKeys.PassAllNum, v => v >= 0);
        Int(SaveKeys.Coin, v => v >= 0);
        Int(SaveKeys.WheelRate, v => v is >= 0 and <= BoardSlot.MaxItemLv);
        Int(SaveKeys.CarHeadRate, v => v is >= 0 and <= BoardSlot.MaxItemLv);
        for (int grid = 0; grid <= (int)Grid.GridType.carHead; grid++)
            for (int slot = 0; slot < BoardContent.Columns * BoardContent.Rows; slot++)
            {
                int g = grid;
                Int(SaveKeys.Item(g, slot), v => v == 0 || (v is > 0 and <= BoardSlot.MaxItemLv && HasTemplate(Item.PathOf(g, v, false))));
            }
        for (int mount = 0; mount < CarContent.MountCount; mount++)
            Int(SaveKeys.Soldier(mount), v => v == 0 || (v is > 0 and <= BoardSlot.MaxItemLv && HasTemplate(Soldier.TemplatePath + v)));
        foreach (var key in new[] { SaveKeys.Sound2DMute, SaveKeys.Sound2DMuteSoundEffect, SaveKeys.Sound2DMuteBackground })
            Int(key, v => v is 0 or 1);
        foreach (var key in new[] { SaveKeys.SettingVoice, SaveKeys.SettingMusic, SaveKeys.SettingHaptic })
            OnOff(key);
        return found;

        void Int(string key, Func<int, bool> usable, Func<int, int?>? into = null)
        {
            var kind = Prefs.KindOf(key);
            if (kind is null) return;
            if (kind != PrefKind.Int)
            {
                found.Add($"'{key}' holds a {kind}, not a whole number; using its default");
                if (repair) Prefs.DeleteKey(key);
                return;
            }
            int v = Prefs.GetInt(key);
            if (usable(v)) return;
            var fixedValue = into?.Invoke(v);
            if (fixedValue is int f)
            {
                found.Add($"'{key}' holds {v}, out of range; using {f}");
                if (repair) Prefs.SetInt(key, f);
            }
            else
            {
                found.Add($"'{key}' holds {v}, which the game cannot use; using its default");
                if (repair) Prefs.DeleteKey(key);
            }
        }

        void OnOff(string key)
        {
            var kind = Prefs.KindOf(key);
            if (kind is null) return;
            if (kind == PrefKind.String && Prefs.GetString(key) is "0" or "1") return;
            found.Add(kind == PrefKind.String
                ? $"'{key}' holds \"{Clip(Prefs.GetString(key))}\", neither \"0\" nor \"1\"; using its default"
                : $"'{key}' holds a {kind}, not \"0\" or \"1\"; using its default");
            if (repair) Prefs.DeleteKey(key);
        }
    }

    private static bool HasTemplate(string path) => Resources.Load(path) is not null;

    private static string Clip(string text) => text.Length <= 20 ? text : text[..20] + "...";
}
