namespace Ironclad.Platform;

/// <summary>The ears of the scene; its static volume is the engine's listener volume.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Holds every voice where it is, clocks and device alike; false lets them all go on in step.</summary>
    public static bool pause
    {
        get => Engine.Current.Audio.Paused;
        set => Engine.Current.Audio.Paused = value;
    }

    /// <summary>Volume of everything, 0 to 1.</summary>
    public static float volume
    {
        get => Engine.Current.Audio.ListenerVolume;
        set => Engine.Current.Audio.ListenerVolume = value;
    }
}
