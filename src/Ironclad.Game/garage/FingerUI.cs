using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The finger cursor that follows the pointer and shows a pressed pose.</summary>
public class FingerUI : Behaviour
{
    /// <summary>Holder of the two finger images.</summary>
    public Transform? group;
    /// <summary>Image shown while nothing is pressed.</summary>
    public Transform? finger1;
    /// <summary>Image shown while pressing.</summary>
    public Transform? finger2;
    /// <summary>Reference rectangle for the pointer position.</summary>
    public RectTransform? rt;
}
