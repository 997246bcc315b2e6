namespace Ironclad.Platform;

/// <summary>The ears of the scene; its static volume is the engine's listener volume.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Volume of everything, 0 to 1.</summary>
    public static float volume
    {
        get => Engine.Current.Audio.ListenerVolume;
        set => Engine.Current.Audio.ListenerVolume = value;
    }
}
