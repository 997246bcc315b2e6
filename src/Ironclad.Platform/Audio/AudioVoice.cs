namespace Ironclad.Platform;

/// <summary>One clip sounding on an audio player: its clock and its device handle. Pooled by the audio system.</summary>
internal sealed class AudioVoice
{
    public AudioSource? owner;
    public AudioClip? clip;
    public float position;
    public float delay;
    public float volumeScale = 1f;
    public bool loop;
    public bool paused;
    public bool oneShot;
    public int handle = -1;
    public bool active;
    public int generation;
    /// <summary>Number of its play in the sound log; 0 when not logged.</summary>
    public int play;
}
