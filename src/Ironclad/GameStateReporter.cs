/*
 * Takes a snapshot of the running game by reading its shared objects and the preference store,
 * folding the same pass over the monsters into both the alive count and the state hash.
 */
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Reads the running game for --state-out: the level played, the saved level and coins, the match phase, the car and the crowd.</summary>
public sealed class GameStateReporter : IGameStateReporter
{
    /// <inheritdoc />
    public GameStateSnapshot Capture(Engine engine)
    {
        var car = Car.Inst;
        var monsters = MonsterManager.Inst;
        int alive = 0;
        var phase = DataManager.Phase();
        var hash = new StateHash().AddPrefs(engine.Prefs).Add(phase).Add(GameResult.Wins).Add(GameResult.Losses);
        // Without a live car nothing of it enters the hash, and the health below is reported as 0.
        if (car.IsAlive()) hash.Add(car.transform.position).Add(car.NowBlood);
        if (monsters.IsAlive())
            foreach (var m in monsters.monsterList)
            {
                // Dead monsters can still be in the list; they are neither counted nor hashed.
                if (!m.IsAlive() || m.IsDead) continue;
                alive++;
                hash.Add(m.transform.position).Add(m.nowBlood);
            }
        // The hash is finished here because the alive count is known only after the loop.
        return new GameStateSnapshot
        {
            StateHash = hash.Add(alive).Add(LevelProgress.LevelId).Hex,
            Level = LevelProgress.LevelId,
            LevelId = engine.Prefs.GetInt("LevelId", PrefsStateReporter.FirstLevelId),
            Coin = engine.Prefs.GetInt("Coin", PrefsStateReporter.StartCoin),
            Phase = phase,
            Wins = GameResult.Wins,
            Losses = GameResult.Losses,
            CarHealth = car.IsAlive() ? car.NowBlood : 0,
            MonstersAlive = alive,
        };
    }
}
