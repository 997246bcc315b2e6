using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The shrinking safe zone that hurts the car outside it.</summary>
public class DeadLimit : Behaviour
{
    /// <summary>Lead time of the warning and how long it shows.</summary>
    public const float warningTime = 3.0f;

    /// <summary>The scene's instance.</summary>
    public static DeadLimit? Inst;
    /// <summary>Seconds from the car's start to the zone's appearance.</summary>
    public float StartTime = 20.0f;
    /// <summary>Seconds the shrink lasts.</summary>
    public float DeadTime = 10.0f;
    /// <summary>Damage cadence in seconds.</summary>
    public float HitGapTime = 1.0f;
    /// <summary>Damage per tick while outside.</summary>
    public int HitValue = 20;
    /// <summary>Marker on the zone's rim.</summary>
    public Transform? point;
    /// <summary>Shown while the zone shrinks.</summary>
    public GameObject? HideGo;
    /// <summary>Shown once the shrink has ended.</summary>
    public GameObject? ShowGo;
    /// <summary>The zone's final local scale.</summary>
    public Vector3 endScale;
    /// <summary>Current radius.</summary>
    public float radius = 0f;
    /// <summary>Centre of the zone.</summary>
    public Vector3 center;
    /// <summary>The zone's starting scale.</summary>
    public Vector3 NormalScale;
    /// <summary>Time gathered towards the next damage tick.</summary>
    public float time = 0f;
    /// <summary>The car was outside at the last test.</summary>
    public bool IsOut = false;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>Schedules the warning and the zone for this match.</summary>
    public static void GameStart() { }

    /// <summary>Stops and hides the zone and drops anything pending.</summary>
    public static void GameFinish() { }
}
