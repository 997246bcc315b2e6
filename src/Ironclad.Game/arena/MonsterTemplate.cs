namespace Ironclad.Game;

/// <summary>One row of the built-in monster table.</summary>
public sealed class MonsterTemplate : TemplateTable<MonsterTemplate>, ITemplateRows<MonsterTemplate>
{
    /// <summary>Damage of one strike on the car.</summary>
    public int Attack;
    /// <summary>Seconds between strikes.</summary>
    public float AttackInterval;
    /// <summary>Reach of the attack ray.</summary>
    public float AttackDis;
    /// <summary>Walking speed; the walk animation plays at this times 2.5.</summary>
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

    /// <inheritdoc />
    public static IEnumerable<MonsterTemplate> Rows()
    {
        yield return Row("1", 5, 1.0f, 1.0f, 4.0f, 10, 1, 1, 1.5f, false);
        yield return Row("2", 5, 1.0f, 1.0f, 4.0f, 10, 2, 1, 1.5f, false);
        yield return Row("3", 10, 1.0f, 1.0f, 3.0f, 200, 3, 1, 2.0f, false);
        yield return Row("4", 5, 1.0f, 1.0f, 4.0f, 10, 4, 1, 1.5f, false);
        yield return Row("5", 10, 2.0f, 1.0f, 1.5f, 400, 5, 2, 3.0f, true);
        yield return Row("6", 5, 1.0f, 1.0f, 4.0f, 10, 6, 1, 1.5f, false);
        yield return Row("7", 5, 1.0f, 1.0f, 4.0f, 10, 7, 1, 1.5f, false);
        yield return Row("8", 5, 1.0f, 1.0f, 4.0f, 10, 8, 1, 1.5f, false);
        yield return Row("9", 5, 1.0f, 1.0f, 2.5f, 20, 9, 1, 1.5f, false);
        yield return Row("10", 5, 1.0f, 1.0f, 4.0f, 10, 10, 1, 1.5f, false);
    }

    private static MonsterTemplate Row(string key, int attack, float interval, float dis, float speed, int blood, int resId,
        int dropCoin, float scale, bool moveEffect) => new()
    {
        key = key, Attack = attack, AttackInterval = interval, AttackDis = dis, Speed = speed, Blood = blood,
        resId = resId, dropCoin = dropCoin, scale = scale, MoveEffect = moveEffect,
    };
}
