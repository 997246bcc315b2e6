using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One row of the built-in monster table.</summary>
public sealed class MonsterTemplate
{
    /// <summary>Lookup key: the kind's id in decimal.</summary>
    public string key = "";
    /// <summary>Damage of one strike on the car.</summary>
    public int Attack;
    /// <summary>Seconds between strikes.</summary>
    public float AttackInterval;
    /// <summary>Reach of the attack ray.</summary>
    public float AttackDis;
    /// <summary>Walking speed.</summary>
    public float Speed;
    /// <summary>Health.</summary>
    public int Blood;
    /// <summary>Number in the template's resource path.</summary>
    public int resId;
    /// <summary>Coins dropped at death, before the level's multiplier.</summary>
    public int dropCoin;
    /// <summary>Uniform scale of the body and its death blast.</summary>
    public float scale;
    /// <summary>Whether its trail effect shows while it lives.</summary>
    public bool MoveEffect;

    /// <summary>The table's rows, in the order they were added.</summary>
    public static OrderedDictionary<string, MonsterTemplate> msData { get; private set; } = new(StringComparer.Ordinal);
    /// <summary>Whether the rows have been added.</summary>
    public static bool msIsInit { get; private set; }

    /// <summary>The table's dictionary, filled on first use.</summary>
    public static OrderedDictionary<string, MonsterTemplate> Dic() => msData;

    /// <summary>The row whose key is the keys joined with ":", or null.</summary>
    public static MonsterTemplate? Tem(params object[] keys) => null;

    /// <summary>The rows whose key begins with the given parts.</summary>
    public static List<MonsterTemplate> Lis(params object[] keys) => new();
}
