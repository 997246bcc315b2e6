using System.Numerics;

namespace Ironclad.Game;

/// <summary>The match as the built-in player reads it each frame, on the ground plane (x, z); lists are reused.</summary>
public sealed class AutoSteerScene
{
    /// <summary>The car's position.</summary>
    public Vector2 Car;
    /// <summary>The direction driven last, or zero.</summary>
    public Vector2 Heading;
    /// <summary>Monster health the car head can push through; 0 without a head.</summary>
    public int HeadPower;
    /// <summary>A speed boost runs: the car flattens whatever it touches and takes no damage.</summary>
    public bool Boosting;
    /// <summary>Monsters have been about for a while and none has died: drive into them rather than round them.</summary>
    public bool Stalled;
    // The lists start with room for a whole level's monsters and coins, so a busy fight does not grow them.

    /// <summary>Live monsters.</summary>
    public readonly List<AutoMonsterView> Monsters = new(MonsterManager.PrewarmCap);
    /// <summary>Coins lying on the ground.</summary>
    public readonly List<Vector2> Coins = new(MonsterManager.PrewarmCap);
    /// <summary>Speed boosts standing on the ground.</summary>
    public readonly List<Vector2> Boosts = new(16);
    /// <summary>Centre of the safe zone.</summary>
    public Vector2 ZoneCenter;
    /// <summary>Radius of the safe zone; 0 when unknown.</summary>
    public float ZoneRadius;

    /// <summary>Empties the lists for the next frame.</summary>
    public void Clear()
    {
        Monsters.Clear();
        Coins.Clear();
        Boosts.Clear();
    }
}
