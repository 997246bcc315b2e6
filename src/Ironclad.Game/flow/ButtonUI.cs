using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A garage 3D press button: pushes in on press and runs its action at the press.</summary>
public class ButtonUI : Behaviour
{
    /// <summary>The button's action; empty here.</summary>
    protected virtual void ButtonEvent() { }
}
