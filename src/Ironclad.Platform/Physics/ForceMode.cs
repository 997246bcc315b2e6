namespace Ironclad.Platform;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next step.</summary>
    Force,
    /// <summary>A force that ignores mass (an acceleration).</summary>
    Acceleration,
    /// <summary>An instant impulse, mass-dependent.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass-independent.</summary>
    VelocityChange,
}
