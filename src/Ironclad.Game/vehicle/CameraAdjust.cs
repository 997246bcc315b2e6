using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Adapts a camera to the screen's aspect once, for a 1080 x 1920 portrait design.</summary>
public class CameraAdjust : Behaviour
{
    /// <summary>Adjust the orthographic size instead of the field of view.</summary>
    public bool IsOrthographic;
}
