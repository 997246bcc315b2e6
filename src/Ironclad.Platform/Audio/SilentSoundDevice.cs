namespace Ironclad.Platform;

/// <summary>A sound device that plays nothing; the engine's voice clocks run just the same.</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    private int next;

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <summary>Voices started so far (tests read it).</summary>
    public int Started { get; private set; }

    /// <inheritdoc />
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started++;
        return next++ & int.MaxValue;
    }

    /// <inheritdoc />
    public float Position(int voice) => -1f;

    /// <inheritdoc />
    public void Update() { }

    /// <inheritdoc />
    public void Stop(int voice) { }

    /// <inheritdoc />
    public void Pause(int voice) { }

    /// <inheritdoc />
    public void Resume(int voice) { }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) { }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch) { }

    /// <inheritdoc />
    public void SetMasterVolume(float volume) { }

    /// <inheritdoc />
    public void Dispose() { }
}
