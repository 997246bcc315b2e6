using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>Plays the engine's mixer through raylib's audio device: the mixer writes the device's buffer itself.</summary>
/// <remarks>
/// raylib asks for samples on its own audio thread; the callback (a processor of raylib's final mix, which is empty)
/// only runs the mixer, which never waits on the game's thread, so a slow frame cannot leave the device without
/// samples. The mixer runs at the device's own rate: no converter stands between it and the device (raylib's stream
/// converter drops a frame now and then). raylib's own voices are not used: they cannot fade, so every stop would click.
/// </remarks>
public sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    /// <summary>The rate asked of the device: the rate the game's clips are made at, so they are copied sample for sample.</summary>
    public const int Rate = Synth.Rate;

    /// <summary>Milliseconds of sound the PulseAudio server is asked to hold ahead (unless the user set
    /// PULSE_LATENCY_MSEC); it keeps about 60 ms queued, so a busy machine that runs the audio thread late does not
    /// starve it (its own default holds 19 ms).</summary>
    public const int PulseLatencyMs = 100;

    /// <summary>The variable libpulse takes a stream's buffer length from, in milliseconds.</summary>
    public const string PulseLatencyVariable = "PULSE_LATENCY_MSEC";

    // The callback cannot carry state: the one open device's mixer.
    private static Mixer? playing;

    private readonly Mixer mixer;
    private bool disposed;

    private RaylibSoundDevice(int rate) => mixer = new Mixer(rate);

    /// <summary>The mixer that makes the samples.</summary>
    public Mixer Mixer => mixer;

    /// <summary>The rate the mixer writes the device at.</summary>
    public int OutputRate => mixer.OutputRate;

    /// <summary>Sets what the sound libraries read as the device opens. Called on the game's thread before
    /// <see cref="TryOpen"/> starts elsewhere: changing the process's environment while another thread reads it is a race.</summary>
    public static void PrepareEnvironment()
    {
        // libpulse reads this when the stream connects; the default holds about 19 ms, which a loaded machine overruns.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PulseLatencyVariable)))
            NativeEnvironment.Set(PulseLatencyVariable, PulseLatencyMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Opens the sound card once; null when none opens (the caller keeps the silent device). It touches only
    /// raylib's audio state, so it may run on a thread of its own while the game's thread draws.</summary>
    /// <param name="deviceRate">The rate the device opened at, read once it is open (raylib's report of it).</param>
    public static RaylibSoundDevice? TryOpen(Func<int> deviceRate)
    {
        ArgumentNullException.ThrowIfNull(deviceRate);
        if (Volatile.Read(ref playing) is not null) return null;
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return null;
        var device = new RaylibSoundDevice(deviceRate());
        Volatile.Write(ref playing, device.mixer);
        Raylib_cs.Raylib.AttachAudioMixedProcessor(&Fill);
        return device;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Mixer.Channels);
        // Nothing may escape into native code: a fault plays silence.
        try
        {
            if (Volatile.Read(ref playing) is { } m) m.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            output.Clear();
        }
    }

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <inheritdoc />
    public int Start(AudioClip clip, float volume, float pitch, bool loop) => disposed ? -1 : mixer.Start(clip, volume, pitch, loop);

    /// <inheritdoc />
    public float Position(int voice) => mixer.Position(voice);

    /// <inheritdoc />
    public void Update() { }

    /// <inheritdoc />
    public void Stop(int voice) => mixer.Stop(voice);

    /// <inheritdoc />
    public void Release(int voice) => mixer.Release(voice);

    /// <inheritdoc />
    public void Pause(int voice) => mixer.Pause(voice);

    /// <inheritdoc />
    public void Resume(int voice) => mixer.Resume(voice);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch) => mixer.SetPitch(voice, pitch);

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => mixer.SetMasterVolume(volume);

    /// <inheritdoc />
    public bool TryTakeEvent(out VoiceEvent report) => mixer.TryTakeEvent(out report);

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.DetachAudioMixedProcessor(&Fill);
        Raylib_cs.Raylib.CloseAudioDevice();
        Volatile.Write(ref playing, null);
    }
}
