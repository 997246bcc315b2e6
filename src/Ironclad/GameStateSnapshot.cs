namespace Ironclad;

/// <summary>The game's state at the end of a run, as the --state-out file reports it.</summary>
public sealed record GameStateSnapshot
{
    /// <summary>The level being played or next to play, as the HUD shows it.</summary>
    public int Level { get; init; }
    /// <summary>The saved "LevelId" (one past the last level once that is won, while play goes round to the first).</summary>
    public int LevelId { get; init; }
    /// <summary>Coins held.</summary>
    public int Coin { get; init; }
    /// <summary>"garage", "starting", "match", "ending" or "result".</summary>
    public string Phase { get; init; } = "garage";
    /// <summary>Matches won.</summary>
    public int Wins { get; init; }
    /// <summary>Matches lost.</summary>
    public int Losses { get; init; }
    /// <summary>The car's health now.</summary>
    public float CarHealth { get; init; }
    /// <summary>Monsters alive now.</summary>
    public int MonstersAlive { get; init; }
    /// <summary>Hash of the saved values, the car, the monsters, coins and phase (16 hex digits).</summary>
    public string StateHash { get; init; } = "";
}
