using Ironclad.Platform;

namespace Ironclad;

/// <summary>Reports what the preference store knows (level and coins) while the game has no reporter of its own.</summary>
public sealed class PrefsStateReporter : IGameStateReporter
{
    /// <summary>The level a fresh save starts at.</summary>
    public const int FirstLevelId = 1001;
    /// <summary>The coins a fresh save starts with.</summary>
    public const int StartCoin = 30;

    /// <inheritdoc />
    public GameStateSnapshot Capture(Engine engine)
    {
        var saved = engine.Prefs.GetInt("LevelId", FirstLevelId);
        return new()
        {
            Level = saved,
            LevelId = saved,
            Coin = engine.Prefs.GetInt("Coin", StartCoin),
            Phase = "garage",
        };
    }
}
