using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A wheel-collider driver read from two input axes.</summary>
public class CarReal : Behaviour
{
    /// <summary>Steering angle at full axis, in degrees.</summary>
    public float MaxAngle = 30f;
    /// <summary>Motor torque at full axis; also the parking brake torque.</summary>
    public float MaxTorque = 200f;
    /// <summary>Brake torque used without throttle.</summary>
    public float maxBreakTorque;
    /// <summary>Brake torque in use.</summary>
    public float breakTorque;
    /// <summary>The four wheels; entries 0 and 1 steer.</summary>
    public WheelCollider[] wheel = [];
    /// <summary>The visible wheels, one per wheel collider.</summary>
    public Transform[] wheelTran = [];
    /// <summary>Last read steering and throttle axes.</summary>
    public float h, v;

    /// <inheritdoc />
    protected override void Awake() => maxBreakTorque = MaxTorque;

    /// <inheritdoc />
    protected override void Update()
    {
        h = Math.Clamp(Input.GetAxis("Horizontal"), -1f, 1f);
        v = Math.Clamp(Input.GetAxis("Vertical"), -1f, 1f);
        breakTorque = v != 0f ? 0f : maxBreakTorque;
        for (int i = 0; i < wheel.Length && i < 2; i++) wheel[i].steerAngle = MaxAngle * h;
        foreach (var w in wheel)
        {
            w.brakeTorque = breakTorque;
            w.motorTorque = MaxTorque * v;
        }
        int n = Math.Min(4, Math.Min(wheel.Length, wheelTran.Length));
        for (int i = 0; i < n; i++)
            wheelTran[i].localRotation = MathEx.Euler(new Vector3(wheel[i].rpm * 360f / 60f, wheel[i].steerAngle, 0f));
    }
}
