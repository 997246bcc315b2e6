using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>Plays the engine's mixer through raylib's audio device: one float stream whose samples the mixer makes.</summary>
/// <remarks>
/// raylib asks for samples on its own audio thread; the callback only runs the mixer, which never waits on the
/// game's thread, so a slow frame cannot leave the device without samples. raylib's own voices are not used: they
/// cannot fade, so every stop would click.
/// </remarks>
public sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    /// <summary>Output rate: the rate the game's clips are made at, so they are copied sample for sample.</summary>
    public const int Rate = Synth.Rate;

    /// <summary>Milliseconds of sound the PulseAudio server is asked to hold ahead (unless the user set
    /// PULSE_LATENCY_MSEC): more than two frames at 34 frames a second, so a busy machine does not starve it.</summary>
    public const int PulseLatencyMs = 70;

    // The callback cannot carry state: the one open device's mixer.
    private static Mixer? playing;

    private readonly Mixer mixer = new(Rate);
    private AudioStream stream;
    private bool disposed;

    private RaylibSoundDevice() { }

    /// <summary>The mixer that makes the samples.</summary>
    public Mixer Mixer => mixer;

    /// <summary>Opens the sound card once; null when none opens (the caller keeps the silent device).</summary>
    public static RaylibSoundDevice? TryOpen()
    {
        if (playing is not null) return null;
        // libpulse reads this when the stream connects; the default holds about 19 ms, which a loaded machine overruns.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC")))
            Environment.SetEnvironmentVariable("PULSE_LATENCY_MSEC", PulseLatencyMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return null;
        var device = new RaylibSoundDevice();
        device.stream = Raylib_cs.Raylib.LoadAudioStream(Rate, 32, Mixer.Channels);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(device.stream))
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            return null;
        }
        playing = device.mixer;
        Raylib_cs.Raylib.SetAudioStreamCallback(device.stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(device.stream);
        return device;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Mixer.Channels);
        // Nothing may escape into native code: a fault plays silence.
        try
        {
            if (playing is { } m) m.Render(output);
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
        Raylib_cs.Raylib.StopAudioStream(stream);
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        playing = null;
    }
}
