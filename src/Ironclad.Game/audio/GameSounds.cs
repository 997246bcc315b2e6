namespace Ironclad.Game;

/// <summary>The sound keys of the game's events, in one place, and the few plays that need more than a key.</summary>
/// <remarks>Every event sound goes through <see cref="Sounds.PlaySoundEffect(string)"/>, so the effects setting, the
/// mutes and the table's mutex, gap and voice settings apply to all of them. The crowd's keys (shots, hits, deaths,
/// coins) keep a voice or a few each: a new play takes over the oldest, so a crowd of any size stays within them.</remarks>
public static class GameSounds
{
    /// <summary>An interface button.</summary>
    public const string Button = "Common:button";
    /// <summary>A closing button, or a refusal.</summary>
    public const string Close = "Common:close";
    /// <summary>The garage and match music.</summary>
    public const string Music = "BGM:bg";
    /// <summary>The Go button.</summary>
    public const string Go = "SFX:start";
    /// <summary>The car starting off into the match.</summary>
    public const string CarStart = "SFX:run";
    /// <summary>The car head grinding monsters.</summary>
    public const string Grind = "SFX:grind";
    /// <summary>A soldier firing.</summary>
    public const string Shot = "SFX:shot";
    /// <summary>A bomb going off.</summary>
    public const string Bomb = "SFX:1003huo";
    /// <summary>A monster hit and still standing.</summary>
    public const string MonsterHit = "SFX:dajia";
    /// <summary>A monster dying.</summary>
    public const string MonsterDeath = "SFX:splat";
    /// <summary>A coin hopping out of a monster or a tree.</summary>
    public const string CoinHop = "SFX:coinhop";
    /// <summary>A coin gathered by the car.</summary>
    public const string Coin = "SFX:coin";
    /// <summary>A speed boost taken.</summary>
    public const string Boost = "SFX:boost";
    /// <summary>A tree breaking.</summary>
    public const string TreeBreak = "SFX:treebreak";
    /// <summary>An item bought.</summary>
    public const string Purchase = "SFX:buy";
    /// <summary>A purchase refused (coins short or no free slot); the buy button names and plays it.</summary>
    public const string PurchaseRefused = BuyUI.RefuseSound;
    /// <summary>Two items merged into a better one.</summary>
    public const string Merge = "SFX:merge";
    /// <summary>A part installed on the car.</summary>
    public const string Install = "SFX:huanzhuang";
    /// <summary>The zone is about to close.</summary>
    public const string ZoneWarning = "SFX:1001koushao";
    /// <summary>The car destroyed.</summary>
    public const string CarDeath = "SFX:yun";
    /// <summary>The last monster down: the match is won.</summary>
    public const string MatchWon = "SFX:goodend";
    /// <summary>The win screen.</summary>
    public const string WinScreen = "SFX:win";
    /// <summary>The fail screen.</summary>
    public const string FailScreen = "SFX:badend";
    /// <summary>A screenshot taken.</summary>
    public const string Shutter = "SFX:1003zhaoxiang";
    /// <summary>The car struck by a monster.</summary>
    public const string CarHit = "SFX:carhit";
    /// <summary>The car head worn down as it grinds.</summary>
    public const string HeadHit = "SFX:headhit";
    /// <summary>The car broken down, too hurt to drive.</summary>
    public const string Breakdown = "SFX:breakdown";
    /// <summary>The car burnt outside the safe zone.</summary>
    public const string Burn = "SFX:burn";
    /// <summary>A garage tab pressed.</summary>
    public const string Tab = "Common:tab";
    /// <summary>A settings switch turned off.</summary>
    public const string SwitchOff = "Common:buttonoff";

    /// <summary>Every key the game plays: each must have a row in the sound table.</summary>
    public static readonly string[] Keys =
    [
        Button, Close, Music, Go, CarStart, Grind, Shot, Bomb, MonsterHit, MonsterDeath, CoinHop, Coin, Boost, TreeBreak,
        Purchase, PurchaseRefused, Merge, Install, ZoneWarning, CarDeath, MatchWon, WinScreen, FailScreen, Shutter, CarHit, HeadHit, Breakdown, Burn,
        Tab, SwitchOff,
    ];

    /// <summary>Coins gathered closer together than this make a run, each a semitone above the last.</summary>
    public const float CoinRunGap = 0.35f;
    /// <summary>Semitones a coin run climbs at most.</summary>
    public const int CoinRunTop = 12;

    /// <summary>How far a shot's pitch strays either way, in percent.</summary>
    public const float ShotPitchPercent = 12f;

    private sealed class SceneState
    {
        public float lastCoin = float.NegativeInfinity;
        public int coinStep;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Plays a gathered coin: a run of coins climbs in pitch, so a burst is heard as one, coin by coin.</summary>
    public static void PlayCoin()
    {
        var s = S;
        float now = Time.realtimeSinceStartup;
        int step = now - s.lastCoin < CoinRunGap ? Math.Min(s.coinStep + 1, CoinRunTop) : 0;
        int id = Sounds.PlaySoundEffect(Coin);
        if (id < 0) return;
        s.lastCoin = now;
        s.coinStep = step;
        if (step > 0) SoundPlayer.SetEffectPitch(id, MathF.Pow(2f, step / 12f));
    }

    /// <summary>Plays a sound the music makes way for (the result screens, Go, the car's death): the music dips while
    /// it sounds.</summary>
    public static void PlayStinger(string key)
    {
        int id = Sounds.PlaySoundEffect(key);
        if (id >= 0) SoundPlayer.DuckMusic(id);
    }

    /// <summary>Plays a soldier's shot at a pitch of its own, so a volley does not drone on one note.</summary>
    public static void PlayShot()
    {
        int id = Sounds.PlaySoundEffect(Shot);
        if (id >= 0) SoundPlayer.SetEffectPitch(id, PitchRandomizer.Around(1f, ShotPitchPercent));
    }
}
