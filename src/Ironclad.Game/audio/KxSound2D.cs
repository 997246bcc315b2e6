namespace Ironclad.Game;

/// <summary>The 2D sound player attached to the application object at boot.</summary>
public sealed class KxSound2D : Behaviour
{
    // Placeholder: the sound service replaces this class with the real player.
}
