using System.Globalization;

namespace Ironclad.Game;

/// <summary>Checks the built-in tables against each other and against the registered content, once at start: every
/// monster kind a level names has a row and a template, every sound key the game plays has a row and every clip a row
/// names exists, every string key a screen shows has a row, and every item and soldier level has a template. A fault
/// here would otherwise show only as something silently missing in play.</summary>
public static class ContentCheck
{
    /// <summary>Logs every fault as an error (counted in the run's errors); with <paramref name="failLoudly"/> (tests and
    /// debug builds) also throws, so a broken table cannot go unnoticed. Returns how many faults there were.</summary>
    public static int Run(bool failLoudly)
    {
        var found = Problems();
        foreach (var line in found) Log.Error("content: " + line);
        if (failLoudly && found.Count > 0)
            throw new InvalidOperationException($"the built-in content has {found.Count} fault(s), the first: {found[0]}");
        return found.Count;
    }

    /// <summary>The faults, described.</summary>
    public static List<string> Problems()
    {
        var found = new List<string>();
        CheckLevels(found);
        foreach (var (key, row) in MonsterTemplate.Dic())
        {
            var path = MonsterManager.MonsterPath + row.resId.ToString(CultureInfo.InvariantCulture);
            if (!HasTemplate(path)) found.Add($"monster kind {key}: no template {path}");
        }
        CheckSounds(found);
        foreach (var key in GameStrings.Keys)
            if (StringsTemplate.Tem(key) is null) found.Add($"string {key}: no row");
        for (int grid = 0; grid <= (int)Grid.GridType.carHead; grid++)
            for (int lv = 1; lv <= BoardSlot.MaxItemLv; lv++)
                foreach (var soldierToGun in new[] { false, true })
                {
                    if (soldierToGun && grid != (int)Grid.GridType.gun) continue;
                    var path = Item.PathOf(grid, lv, soldierToGun);
                    if (!HasTemplate(path)) found.Add($"item {(Grid.GridType)grid} level {lv}: no template {path}");
                }
        for (int lv = 1; lv <= BoardSlot.MaxItemLv; lv++)
            if (!HasTemplate(Soldier.TemplatePath + lv)) found.Add($"soldier level {lv}: no template {Soldier.TemplatePath}{lv}");
        return found;
    }

    private static void CheckLevels(List<string> found)
    {
        foreach (var (key, level) in LevelTemplate.Dic())
        {
            var counts = Numbers(level.monsterNumber, $"level {key} monsterNumber", found);
            var kinds = Numbers(level.monsterId, $"level {key} monsterId", found);
            var delays = Numbers(level.refreshTime, $"level {key} refreshTime", found);
            if (counts.Count < level.wave || kinds.Count < level.wave || delays.Count < level.wave)
                found.Add($"level {key}: {level.wave} waves, but {counts.Count} counts, {kinds.Count} kinds and {delays.Count} delays");
            for (int i = 0; i < Math.Min(level.wave, kinds.Count); i++)
                if (MonsterTemplate.Tem(kinds[i]) is null) found.Add($"level {key} wave {i + 1}: no monster kind {kinds[i]}");
        }
    }

    private static void CheckSounds(List<string> found)
    {
        var rows = SoundTemplate.Dic();
        foreach (var key in GameSounds.Keys)
            if (!rows.ContainsKey(key)) found.Add($"sound {key}: no row");
        foreach (var (key, row) in rows)
        {
            foreach (var name in row.Name.Split(':'))
                if (!Engine.Current.Assets.Has(Sounds.DefaultAudioPath + name))
                    found.Add($"sound {key}: no clip {Sounds.DefaultAudioPath}{name}");
            foreach (var other in (row.MutexSoundID + "," + row.MutexAndStopSoundID).Split(',', StringSplitOptions.RemoveEmptyEntries))
                if (!rows.ContainsKey(other)) found.Add($"sound {key}: names sound {other}, which has no row");
        }
    }

    private static List<int> Numbers(string text, string what, List<string> found)
    {
        var list = new List<int>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) list.Add(n);
            else found.Add($"{what}: '{piece}' is not a number");
        }
        return list;
    }

    private static bool HasTemplate(string path) => Engine.Current.Templates.Get(path) is not null;
}
