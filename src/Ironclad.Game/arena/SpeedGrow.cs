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
}
