namespace Ironclad.Game;

/// <summary>The player's sound settings and the background music.</summary>
public static class Voice
{
    /// <summary>Starts the background music unless it is off or already playing.</summary>
    public static void PlayBgMusic()
    {
        // Placeholder: the sound service fills this in.
    }
}
