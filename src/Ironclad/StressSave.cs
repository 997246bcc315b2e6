using System.Globalization;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hidden --stress-save run: saves a growing counter, with a save-sized set of values derived from it, as fast as
/// the disk allows, so a test can kill the process at any moment and check that the file is always whole.
/// </summary>
public static class StressSave
{
    /// <summary>The counter; each save writes the one after the loaded value.</summary>
    public const string CounterKey = "StressCounter";
    /// <summary>The counter again as text.</summary>
    public const string TextKey = "StressCounterText";
    /// <summary>Half the counter as a float (exact below 2^24).</summary>
    public const string HalfKey = "StressCounterHalf";
    /// <summary>Board grids written as "Item_g_s".</summary>
    public const int Grids = 4;
    /// <summary>Slots per grid written as "Item_g_s".</summary>
    public const int Slots = 6;
    /// <summary>Soldier mounts written as "Soldier_m".</summary>
    public const int Mounts = 6;

    /// <summary>Saves <paramref name="saves"/> times (0: until killed), printing "saved N" after each save.</summary>
    /// <returns>The process exit code: 0, or 1 when a save failed.</returns>
    public static int Run(Engine engine, int saves, TextWriter stdout, TextWriter stderr)
    {
        var n = engine.Prefs.GetInt(CounterKey);
        for (int done = 0; saves == 0 || done < saves; done++)
        {
            n++;
            Fill(engine.Prefs, n);
            engine.SavePrefs();
            // A failed save leaves the store dirty; claiming it was saved would make the kill test's check a lie.
            if (engine.Prefs.Dirty)
            {
                stderr.WriteLine($"ironclad: save {n} failed");
                return Program.ExitFault;
            }
            stdout.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
        return Program.ExitOk;
    }

    /// <summary>Writes the counter and every value derived from it; every value changes with every counter.</summary>
    public static void Fill(PreferenceStore p, int n)
    {
        p.SetInt(CounterKey, n);
        p.SetString(TextKey, n.ToString(CultureInfo.InvariantCulture));
        p.SetFloat(HalfKey, n / 2f);
        p.SetInt("Coin", n);
        p.SetInt("LevelId", 1001 + n);
        p.SetInt("PassMaxLevelId", 1000 + n);
        p.SetInt("wheelRate", n + 1);
        p.SetInt("carHeadRate", n + 2);
        for (int g = 0; g < Grids; g++)
            for (int s = 0; s < Slots; s++)
                p.SetInt(SaveKeys.Item(g, s), ItemValue(n, g, s));
        for (int m = 0; m < Mounts; m++) p.SetInt(SaveKeys.Soldier(m), SoldierValue(n, m));
        p.SetString("GameSetting_voice", n % 2 == 0 ? "1" : "0");
        p.SetString("GameSetting_music", n % 2 == 0 ? "0" : "1");
        p.SetString("GameSetting_haptic", n % 2 == 0 ? "1" : "0");
    }

    /// <summary>Value a board slot holds at counter <paramref name="n"/>.</summary>
    public static int ItemValue(int n, int grid, int slot) => n + grid * 100 + slot;

    /// <summary>Value a soldier mount holds at counter <paramref name="n"/>.</summary>
    public static int SoldierValue(int n, int mount) => n + 10000 + mount;
}
