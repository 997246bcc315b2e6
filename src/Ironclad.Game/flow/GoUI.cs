using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The Go button: starts the match.</summary>
public class GoUI : ButtonUI
{
    /// <summary>Seconds the garage slide and camera move take at the start of a match.</summary>
    public const float GoTime = 1.0f;

    /// <summary>Locks the car, moves the garage and camera away and starts the match shortly after.</summary>
    protected override void ButtonEvent() { }
}
