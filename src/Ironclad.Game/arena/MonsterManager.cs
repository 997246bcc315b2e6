using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Runs the level's waves, keeps the living monsters and declares the win.</summary>
public class MonsterManager : Behaviour
{
    /// <summary>Radius of the spawn ring around the car.</summary>
    public float MonsterCreateRadius = 5.0f;
    /// <summary>The scene's instance.</summary>
    public static MonsterManager? Inst;
    /// <summary>Upper bound of the random spawn angle.</summary>
    public float radian = 2f * MathF.PI;
    /// <summary>Generation code of the running match; 0 = spawning stopped.</summary>
    public int verificationCode = 0;
    /// <summary>Index of the next wave.</summary>
    public int nowWave = 0;
    /// <summary>Monsters per wave.</summary>
    public List<int>? monsterNumber;
    /// <summary>Monster kind per wave.</summary>
    public List<int>? monsterId;
    /// <summary>Delay of each wave in whole seconds.</summary>
    public List<int>? refreshTime;
    /// <summary>The living monsters, in spawn order.</summary>
    public List<Monster> monsterList = new();
    /// <summary>Monsters of the level not yet killed.</summary>
    public int TotalMonsterNumber = 0;
    /// <summary>Scratch list for blasts.</summary>
    public List<Monster> hitMonster = new();

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>Reads the level record and starts the waves.</summary>
    public static void LoadGame() { }

    /// <summary>A monster died: count it, and win when it was the last.</summary>
    public static void MonsterDead(Monster monster) { }

    /// <summary>Destroys every living monster without death handling.</summary>
    public static void KillAllMonster() { }

    /// <summary>Damages every living monster within a ground-plane radius of a point.</summary>
    public static void MonsterBomb(Transform center, float radius, int value) { }

    /// <summary>Drops every pending spawn.</summary>
    public static void StopCreateMonster() { }

    /// <summary>Pushes every living monster away from the car.</summary>
    public static void BounceMonster() { }

    /// <summary>The nearest living monster within the soldier's range, or null.</summary>
    public static Monster? GetMonster(Soldier soldier) => null;
}
