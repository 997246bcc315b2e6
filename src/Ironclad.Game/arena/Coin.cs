using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One coin: hops out, lies, and flies into the car when it comes near.</summary>
public class Coin : Behaviour
{
    /// <summary>Height at which coins lie.</summary>
    public const float coinY = 0.36f;
    /// <summary>Distance from the car at which a lying coin is collected.</summary>
    public const float EatDistance = 6.0f;

    /// <summary>The coin lies on the ground and waits for the car.</summary>
    public bool CheakCar;

    /// <summary>Drops the coin at a point on a short arc.</summary>
    public void CreateEffect(Vector3 pos) { }

    /// <summary>Collects the coin: it flies into the car and adds one.</summary>
    public void GetCoin() { }
}
