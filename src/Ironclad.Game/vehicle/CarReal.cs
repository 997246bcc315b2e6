using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A wheel-collider driver read from two input axes.</summary>
public class CarReal : Behaviour
{
    /// <summary>Steering angle at full axis, in degrees.</summary>
    public float MaxAngle = 30f;
    /// <summary>Motor torque at full axis; also the parking brake torque.</summary>
    public float MaxToaue = 200f;
    /// <summary>Brake torque used without throttle.</summary>
    public float maxBreakTorque;
    /// <summary>Brake torque in use.</summary>
    public float breakTorque;
    /// <summary>The visible wheels, one per wheel collider.</summary>
    public Transform[] wheelTran = [];
    /// <summary>Last read steering and throttle axes.</summary>
    public float h, v;
}
