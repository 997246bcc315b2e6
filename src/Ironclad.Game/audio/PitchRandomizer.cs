using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Varies an audio player's pitch at random each time it is enabled.</summary>
public class PitchRandomizer : Behaviour
{
    /// <summary>Largest pitch change either way, in percent.</summary>
    public float randomPercent = 10f;
}
