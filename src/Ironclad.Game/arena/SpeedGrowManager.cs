using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Lays out speed-boost pickups on free marker points and times the car's boost.</summary>
public class SpeedGrowManager : Behaviour
{
    /// <summary>A boost stands on every point from the start.</summary>
    public bool AllShow;
    /// <summary>The scene's instance.</summary>
    public static SpeedGrowManager? Inst;
    /// <summary>Template of the boost pickup.</summary>
    public GameObject? AddSpeedTmp;
    /// <summary>The group holding the marker points.</summary>
    public GameObject? pathGroup;
    /// <summary>All marker points.</summary>
    public Transform[] point = [];
    /// <summary>Points free for the next random boost.</summary>
    public List<Transform> pointRandom = new();
    /// <summary>A match is running.</summary>
    public bool IsStart = false;
    /// <summary>Time gathered towards the next boost.</summary>
    public float time = 0f;
    /// <summary>Time left of the car's running boost.</summary>
    public float speedGrowTime = 0f;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>Lays out the boosts and starts the cadence.</summary>
    public static void StartGame() { }

    /// <summary>Removes all boosts and stops.</summary>
    public static void Finish() { }

    /// <summary>The car takes a boost pickup.</summary>
    public static void SpeedGrow(SpeedGrow speedGrow) { }
}
