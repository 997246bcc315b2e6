namespace Ironclad.Platform.Raylib;

/// <summary>The sound card being opened on a thread of its own, so the first frame does not wait for it (about 15 ms);
/// the game's thread takes the device between frames once it is open.</summary>
/// <remarks>Until then the engine plays on its silent device; taking the device over moves what is sounding onto it
/// (see <see cref="AudioSystem.Device"/>).</remarks>
internal sealed class SoundDeviceOpening
{
    private readonly Task<RaylibSoundDevice?> opening;
    private bool taken;

    private SoundDeviceOpening(Task<RaylibSoundDevice?> opening) => this.opening = opening;

    /// <summary>Starts opening the device. Called on the game's thread, once the window is open.</summary>
    public static SoundDeviceOpening Start()
    {
        // Without a sound card the game plays silently and says so once, instead of the drivers' own wall of errors.
        AlsaQuiet.Apply();
        RaylibSoundDevice.PrepareEnvironment();
        RaylibLog.Hold();
        return new SoundDeviceOpening(Task.Factory.StartNew(
            () => RaylibSoundDevice.TryOpen(() => SoundDeviceLine.DeviceRate(RaylibLog.HeldReport, RaylibSoundDevice.Rate)),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
    }

    /// <summary>True once the device has opened or failed to.</summary>
    public bool IsDone => opening.IsCompleted;

    /// <summary>Waits for the opening if it is not done, tells the log what opened and returns the device, or null when
    /// none opened. Called once, on the game's thread.</summary>
    public RaylibSoundDevice? Take(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (taken) throw new InvalidOperationException("the sound device was taken already");
        taken = true;
        RaylibSoundDevice? sound = null;
        try
        {
            sound = opening.GetAwaiter().GetResult();
        }
        finally
        {
            var report = RaylibLog.Release(write: sound is not null);
            if (sound is null) log.WriteHost(LogLevel.Warning, "no sound device could be opened; playing without sound");
            else log.Info(SoundDeviceLine.From(report, sound.OutputRate));
        }
        return sound;
    }
}
