namespace Ironclad.Platform.Raylib;

/// <summary>Plays audio players through raylib's audio device.</summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    private RaylibSoundDevice() { }

    /// <summary>Opens the sound card once; null when none opens (the caller keeps the silent device).</summary>
    public static RaylibSoundDevice? TryOpen() => null;

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <inheritdoc />
    public void Dispose() { }
}
