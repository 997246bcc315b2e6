using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A speed-boost pickup standing on a marker point.</summary>
public class SpeedGrow : Behaviour
{
    /// <summary>The marker point it stands on.</summary>
    public Transform? point;
    /// <summary>Seconds of boost it gives.</summary>
    public float time = 4.0f;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        // Only the car takes boosts; a monster walking over the pad leaves it standing.
        if (!IsCar(other)) return;
        SpeedGrowManager.SpeedGrow(this);
    }

    internal static bool IsCar(Collider other)
    {
        if (other.CompareTag("Car")) return true;
        var body = other.attachedRigidbody;
        return body is not null && body.gameObject.CompareTag("Car");
    }
}
