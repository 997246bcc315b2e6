using System.Globalization;
using System.Numerics;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hidden --stress-garage run: the real game, headless, played in the garage by pointer as fast as frames run:
/// it merges, drags guns onto the car and buys, printing "action N" once each action is over. A test kills it at any
/// moment and checks the file: the coins plus the coin worth of every item on the board and the car must always equal
/// the run's own book of coins given, so a kill never leaves coins spent without the item, or an item in two places.
/// </summary>
public static class GarageStress
{
    /// <summary>The run's book: the coins plus item worth the save should hold.</summary>
    public const string BankKey = "StressBank";
    /// <summary>The book of a fresh save: 30 coins, a level-1 gun and a level-1 wheel set.</summary>
    public const int FreshBank = 30 + 2 * BuyUI.Price;

    /// <summary>Plays <paramref name="actions"/> garage actions (0: until killed).</summary>
    /// <returns>The process exit code: 0, or 1 when the game stopped on a fault.</returns>
    public static int Run(EngineOptions options, int actions, TextWriter stdout, TextWriter stderr)
    {
        int done = 0;
        try
        {
            // Each boot plays until nothing more can be bought, merged or fitted, then clears the guns and boots again.
            while (actions == 0 || done < actions)
            {
                using var engine = new Engine(options);
                // It never pauses for focus.
                GameApplication.PauseOnFocusLoss = false;
                var input = new TestInput();
                engine.Input.AddSource(input);
                GameBoot.Start(engine);
                var session = new GarageStressSession(engine, input);
                session.Open();
                while ((actions == 0 || done < actions) && session.Act())
                {
                    done++;
                    stdout.WriteLine("action " + done.ToString(CultureInfo.InvariantCulture));
                    stdout.Flush();
                }
                if (actions == 0 || done < actions) ClearGuns(engine);
            }
        }
        catch (EngineFaultException ex)
        {
            stderr.WriteLine($"ironclad: stress stopped: {ex.Message}: {ex.InnerException?.Message}");
            return Program.ExitFault;
        }
        return Program.ExitOk;
    }

    /// <summary>Coins plus the worth of every saved item (a level-n item is worth 2^(n-1) purchases).</summary>
    public static long Worth(PreferenceStore p)
    {
        long worth = p.GetInt(SaveKeys.Coin, SaveKeys.CoinDefault);
        // The two starting items are defaults and may not be in the file at all.
        for (int grid = 0; grid < 2; grid++)
            if (!p.HasKey(SaveKeys.Item(grid, 0))) worth += ItemWorth(SaveKeys.ItemDefault(grid, 0));
        foreach (var key in p.Keys)
            if (key.StartsWith(SaveKeys.ItemPrefix, StringComparison.Ordinal) ||
                key.StartsWith(SaveKeys.SoldierPrefix, StringComparison.Ordinal) ||
                key is SaveKeys.WheelRate or SaveKeys.CarHeadRate)
                worth += ItemWorth(p.GetInt(key));
        return worth;
    }

    /// <summary>The book kept in the file, or that of a fresh save.</summary>
    public static int Bank(PreferenceStore p) => p.GetInt(BankKey, FreshBank);

    private static long ItemWorth(int level) => level <= 0 ? 0 : (long)BuyUI.Price << (level - 1);

    // Between boots: the guns leave the board and the car, and the book drops by their worth, in one save.
    private static void ClearGuns(Engine engine)
    {
        var p = engine.Prefs;
        var keys = p.Keys.Where(k => k.StartsWith(SaveKeys.ItemPrefix + "0_", StringComparison.Ordinal) ||
                                     k.StartsWith(SaveKeys.SoldierPrefix, StringComparison.Ordinal)).ToList();
        for (int slot = 0; slot < BoardContent.Columns * BoardContent.Rows; slot++) keys.Add(SaveKeys.Item(0, slot));
        foreach (var key in keys.Distinct()) p.SetInt(key, 0);
        p.SetInt(BankKey, (int)Worth(p));
        engine.SavePrefs();
    }
}
