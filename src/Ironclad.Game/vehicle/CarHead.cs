using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The ram at the car's front: grinds the monsters pressing against it.</summary>
public class CarHead : Behaviour
{
    /// <summary>How much the car slows down while the head pushes monsters.</summary>
    public const float DebuffSpeed = 4.0f;

    /// <summary>The head's level, 1 to 3.</summary>
    public int id;
    /// <summary>Length of one grinding tick in seconds.</summary>
    public float hitGapTime = 0.1f;
    /// <summary>Damage to each touched monster per tick.</summary>
    public int attack = 5;
    /// <summary>Maximum health.</summary>
    public int Blood = 100;
    /// <summary>Current health.</summary>
    public int nowBlood;
    /// <summary>Health lost per tick while touching a monster.</summary>
    public int HitBlood = 1;
    /// <summary>Time gathered towards the next tick.</summary>
    public float time = 0f;
    /// <summary>A speed boost is running.</summary>
    public bool IsSpeedGrow = false;
    /// <summary>The head's health bar while shown.</summary>
    public BloodProgress? bloodProgress;
    /// <summary>Monsters in contact, in contact order.</summary>
    public List<Monster> monsterList = new();
    /// <summary>Scratch list of monsters that died this tick.</summary>
    public List<Monster> deadList = new();

    /// <summary>Arms the head for the match so it gets its own contacts.</summary>
    public void StartGame() { }

    /// <summary>Boost begins: kills what it pushes and anything it touches.</summary>
    public void SpeedGrow() { }

    /// <summary>Boost ends.</summary>
    public void SpeedGrowFinish() { }

    /// <summary>Destroys the head for the rest of the match.</summary>
    public void SetDead() { }
}
