namespace Ironclad.Platform;

/// <summary>Where audio players' sound goes: the window's sound card, or silence.</summary>
/// <remarks>
/// The engine keeps every voice's clock itself (start, delay, position, end, loop); a device only mirrors the
/// commands, so headless runs and windowed runs agree on what is playing.
/// </remarks>
public interface ISoundDevice : IDisposable
{
    /// <summary>True for a device that makes real sound.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip from its beginning; returns a voice handle, or −1 when it cannot play.</summary>
    /// <remarks>A looping voice is looped by the device itself, seamlessly, until it is stopped.</remarks>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Seconds into its clip a voice is heard at now, or −1 when the device cannot tell.</summary>
    /// <remarks>The engine sets a looping voice's clock from this, so the two never drift apart.</remarks>
    float Position(int voice);

    /// <summary>Keeps streamed voices fed; called once a frame.</summary>
    void Update();

    /// <summary>Stops a voice and frees its handle.</summary>
    void Stop(int voice);

    /// <summary>Frees the handle of a voice the engine's clock has seen to its end, letting the device play what is
    /// left of it (its own clock may run a little behind the engine's).</summary>
    void Release(int voice) => Stop(voice);

    /// <summary>Pauses a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Resumes a paused voice.</summary>
    void Resume(int voice);

    /// <summary>Sets a voice's volume, 0 to 1 (listener volume is applied separately).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets a voice's pitch (1 = as recorded).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Sets the volume of everything, 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Takes the next report of a voice beginning or falling silent in the output; false when there is none.</summary>
    /// <remarks>Only a device that mixes the voices itself knows the sample; others report nothing.</remarks>
    bool TryTakeEvent(out VoiceEvent report)
    {
        report = default;
        return false;
    }
}
