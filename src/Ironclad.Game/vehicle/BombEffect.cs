using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Fades an explosion's light and hands the explosion back to its pool.</summary>
public class BombEffect : Behaviour
{
    /// <summary>Seconds in which the light fades out.</summary>
    public float life = 0.2f;
    /// <summary>The light's intensity as placed in the template.</summary>
    public float initIntensity;
}
