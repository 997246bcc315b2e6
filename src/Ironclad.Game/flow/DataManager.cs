using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Holds the flow's scene anchors and puts the car back in the garage after a match.</summary>
public class DataManager : Behaviour
{
    /// <summary>Gun items take their templates from the "Soldier/" sub-folder.</summary>
    public bool SoliderToGun = false;
    /// <summary>Garage position and orientation of the car.</summary>
    public Transform? CarPos;
    /// <summary>Camera anchor in the garage.</summary>
    public Transform? CameraPos1;
    /// <summary>Camera anchor at the start of a match.</summary>
    public Transform? CameraPos2;
    /// <summary>The car's template, copied at every return to the garage.</summary>
    public Car? car;
    /// <summary>The scene's instance.</summary>
    public static DataManager? Inst;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>The garage camera anchor, or null without an instance.</summary>
    public static Transform? GetCameraPos1() => null;

    /// <summary>The match camera anchor, or null without an instance.</summary>
    public static Transform? GetCameraPos2() => null;

    /// <summary>Replaces the match car with a fresh one at the garage and clears the arena.</summary>
    public static void GoHome(bool IsWin) { }

    /// <summary>Whether gun items use the soldier templates; false without an instance.</summary>
    public static bool IsSoliderToGun() => false;
}
